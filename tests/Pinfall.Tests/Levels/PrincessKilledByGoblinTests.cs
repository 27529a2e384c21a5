using System.Text.Json.Nodes;
using Pinfall.Game.Hosting;
using Pinfall.Platform.Data;

namespace Pinfall.Tests.Levels;

/// <summary>
/// A goblin that reaches the princess strikes her down through her state alone (her isDied flag stays
/// false on that path): the verifier must still name the cause.
/// </summary>
public sealed class PrincessKilledByGoblinTests : IDisposable
{
    private readonly string _dataRoot;

    public PrincessKilledByGoblinTests()
    {
        var shipped = DataLocator.Find();
        _dataRoot = Path.Combine(Path.GetTempPath(), "pinfall-goblin-" + Guid.NewGuid().ToString("N"), "data");
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_dataRoot, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        // Level 5 with a goblin standing on the floor right of the princess, nothing between them.
        var path = Path.Combine(_dataRoot, "levels", "Level 5.json");
        var level = JsonNode.Parse(File.ReadAllText(path))!;
        level["root"]!["children"]!.AsArray().Add(new JsonObject
        {
            ["template"] = "prefabs/Goblin",
            ["name"] = "Goblin",
            ["position"] = new JsonArray(4.0, -6.39),
        });
        File.WriteAllText(path, level.ToJsonString());
    }

    [Fact]
    public void A_goblin_reaching_the_princess_loses_with_its_cause()
    {
        var runner = new LevelRunner(_dataRoot);
        var idle = new PlayLine("idle", Array.Empty<PlayAction>(), PlayOutcome.Nothing, 0, 8f);

        var result = runner.Play(5, idle);

        Assert.Equal(PlayOutcome.Lose(LoseCause.PrincessKilledByGoblin), result.Outcome);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path.GetDirectoryName(_dataRoot)!, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
