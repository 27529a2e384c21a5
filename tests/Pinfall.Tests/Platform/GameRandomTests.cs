/*
 * Checks the seeded generator's contract: whole-number draws exclude the upper bound, real-number
 * draws stay within both ends, and equal seeds repeat the same sequence.
 */
using Pinfall.Platform.Runtime;

namespace Pinfall.Tests.Platform;

public sealed class GameRandomTests
{
    [Theory]
    [InlineData(0, 10)]
    [InlineData(0, 20)]
    [InlineData(-3, 2)]
    [InlineData(0, 1)]
    public void A_whole_number_draw_excludes_its_upper_bound_and_reaches_every_other_value(int min, int max)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        // With at most 20 possible values, 5000 draws make it practically certain that each one
        // turns up; the fixed seed keeps the result the same on every run.
        for (var i = 0; i < 5000; i++)
        {
            var v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }

        // For -3 to 2 this expects five values, -3 to 1.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void An_empty_whole_number_range_gives_its_lower_bound()
    {
        Assert.Equal(4, new GameRandom(1).Range(4, 4));
        // Reversed bounds count as empty too and give the first argument.
        Assert.Equal(4, new GameRandom(1).Range(4, 2));
    }

    [Fact]
    public void A_real_number_draw_stays_within_both_ends_and_a_point_range_gives_that_point()
    {
        var random = new GameRandom(3);
        for (var i = 0; i < 10000; i++)
        {
            Assert.InRange(random.Range(-0.25f, 0.25f), -0.25f, 0.25f);
        }

        Assert.Equal(0.95f, random.Range(0.95f, 0.95f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        // ToArray makes the draws at once; a lazy query would draw again each time it was
        // enumerated, and the comparisons would see different numbers.
        var sa = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        var sb = Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)).ToArray();
        var sc = Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)).ToArray();

        Assert.Equal(sa, sb);
        Assert.NotEqual(sa, sc);
    }
}
