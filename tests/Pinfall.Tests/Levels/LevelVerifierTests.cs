/*
 * Runs the level verifier and the level runner on the fixture's copied data folder and checks what
 * they report. The fixture is built once and shared by the tests here, so they read its data and
 * leave it unchanged. The verifier tests expect a failed report whose text names the fault, while
 * the last test plays level 1 directly to check that a run depends on its seed and is repeatable.
 */
using Pinfall.Game.Hosting;

namespace Pinfall.Tests.Levels;

public sealed class LevelVerifierTests(VerifierFixture fixture) : IClassFixture<VerifierFixture>
{
    [Theory]
    [InlineData(6, "solution: expected win with 10+ coins, got lose: hero burned")]
    [InlineData(7, "\"lava pin\": expected lose: coin burned, got lose: hero burned")]
    [InlineData(8, "touch area 'Level 8/PinGold'")]
    [InlineData(9, "doing nothing wins")]
    [InlineData(10, "data/levels/Level 10.json: field 'play.solution.actions[0].direction'")]
    [InlineData(11, "only 1 losing line(s)")]
    public void A_faulty_level_fails_with_the_fault_named(int level, string fault)
    {
        var report = new LevelVerifier(fixture.DataRoot).Verify(level);

        Assert.False(report.Passed, report.Line);
        Assert.Contains(report.Failures, f => f.Contains(fault, StringComparison.Ordinal));
        Assert.Contains("FAIL", report.Line);
    }

    [Fact]
    public void A_level_without_a_template_fails_instead_of_crashing()
    {
        // The fixture writes levels 1 and 6 to 11, so 42 has no file to load. The load failure
        // must come back as the single entry in the report, not as an exception.
        var report = new LevelVerifier(fixture.DataRoot).Verify(42);

        Assert.False(report.Passed);
        Assert.StartsWith("the level did not load", Assert.Single(report.Failures));
    }

    [Fact]
    public void Two_runs_of_a_line_end_in_the_same_state_and_another_seed_still_wins()
    {
        var runner = new LevelRunner(fixture.DataRoot);
        var content = Pinfall.Game.Hosting.GameComponents.CreateContent(fixture.DataRoot);
        var solution = LevelPlayReader.Load(content, "levels/Level 1").Solution;

        var first = runner.Play(1, solution);
        var second = runner.Play(1, solution);
        var otherSeed = runner.Play(1, solution, seed: 5);

        Assert.Equal((first.Outcome, first.Hash, first.Coins), (second.Outcome, second.Hash, second.Coins));
        Assert.Equal(PlayOutcome.Win, otherSeed.Outcome);
        // Differing hashes show that the seed reaches the simulation; without this check the
        // equality above would also hold for a runner that ignored its seed.
        Assert.NotEqual(first.Hash, otherSeed.Hash);
    }
}
