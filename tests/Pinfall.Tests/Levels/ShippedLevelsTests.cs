using System.Text.Json;
using Pinfall.Game.Hosting;

namespace Pinfall.Tests.Levels;

/// <summary>Every shipped level, played headless against the shipping bar; a failure prints the verifier's line.</summary>
public sealed class ShippedLevelsTests
{
    // One row per level file under data/levels: a new level is tested as soon as it ships.
    public static TheoryData<int> Levels => new(new LevelVerifier().ShippedLevels());

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_is_won_by_its_solution_and_lost_by_its_losing_lines(int level)
    {
        var report = new LevelVerifier().Verify(level);

        Assert.True(report.Passed, report.Line);
    }

    [Fact]
    public void Shipped_levels_run_from_1_without_gaps_and_each_has_a_goal_in_the_level_manager()
    {
        // A gap would leave "next level" on a level with no template.
        var levels = new LevelVerifier().ShippedLevels();
        Assert.Equal(Enumerable.Range(1, levels.Count), levels);

        var scene = File.ReadAllText(Path.Combine(Pinfall.Platform.Data.DataLocator.Find(), "scenes", "MainGame.json"));
        using var doc = JsonDocument.Parse(scene, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var goals = doc.RootElement.GetProperty("objects").EnumerateArray()
            .SelectMany(o => o.TryGetProperty("components", out var c) ? c.EnumerateArray() : Enumerable.Empty<JsonElement>())
            .Single(c => c.GetProperty("type").GetString() == "LevelManager")
            .GetProperty("levelTypeLst").GetArrayLength();
        Assert.True(goals >= levels.Max(), $"levelTypeLst has {goals} goals; the last level is {levels.Max()}");
    }
}
