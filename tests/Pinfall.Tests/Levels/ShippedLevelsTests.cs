using Pinfall.Game.Hosting;

namespace Pinfall.Tests.Levels;

/// <summary>Every shipped level, played headless against the shipping bar; a failure prints the verifier's line.</summary>
public sealed class ShippedLevelsTests
{
    private static readonly int[] Table = { 1, 2, 3, 4, 5 };

    public static TheoryData<int> Levels => new(Table);

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_is_won_by_its_solution_and_lost_by_its_losing_lines(int level)
    {
        var report = new LevelVerifier().Verify(level);

        Assert.True(report.Passed, report.Line);
    }

    [Fact]
    public void Every_level_file_has_a_row_in_the_table()
    {
        Assert.Equal(Table, new LevelVerifier().ShippedLevels());
    }
}
