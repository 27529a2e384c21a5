/*
 * Checks the particle effects by running them frame by frame and looking at their state and at the
 * commands they would draw. Effect makes a component in a seeded world, the test plays it and
 * advances frames, and Draw collects its output without needing a screen. Worlds made by Effect
 * are kept in a list and released in Dispose. A test that needs two effects side by side passes
 * the first world on to the second call.
 */
using System.Numerics;
using Pinfall.Platform.Particles;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;
using Pinfall.Tests.Support;

namespace Pinfall.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly List<TestWorld> _worlds = new();

    public void Dispose()
    {
        foreach (var w in _worlds)
        {
            w.Dispose();
        }
    }

    [Fact]
    public void The_same_seed_replays_the_same_particles_and_another_seed_does_not()
    {
        // Each call gets a world of its own, so the runs share no random state and only the seed
        // can make them differ.
        var a = Frames(seed: 7);
        var b = Frames(seed: 7);
        var c = Frames(seed: 8);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Theory]
    [InlineData("fire")]
    [InlineData("sparkle")]
    [InlineData("burn")]
    [InlineData("smoke")]
    public void An_effect_never_outgrows_its_pool(string effect)
    {
        var (world, fx) = Effect(effect, loop: true);
        fx.Play();
        var most = 0;
        for (var i = 0; i < 600; i++)
        {
            world.Runtime.RunFrame(1f / 60f);
            most = Math.Max(most, fx.ParticleCount);
            // The limit is checked after each of 600 frames, about ten seconds, because a brief
            // overshoot would not show in the final count.
            Assert.True(fx.ParticleCount <= fx.Capacity, $"{effect}: {fx.ParticleCount} particles in a pool of {fx.Capacity}");
        }

        Assert.True(most > 0, $"{effect} drew nothing");
        Assert.Empty(world.LogLines.Errors);
    }

    /// <summary>One-shots end on their own within their intended length, whatever the loop switch says.</summary>
    [Theory]
    [InlineData("burn", 0.8f, 2.0f)]
    [InlineData("smoke", 1.0f, 2.2f)]
    public void A_one_shot_effect_plays_out_and_stops(string effect, float minSeconds, float maxSeconds)
    {
        // Loop is switched on deliberately, as these effects have to end in spite of it.
        var (world, fx) = Effect(effect, loop: true);
        fx.Play();
        var frames = 0;
        // The frame limit keeps an effect that never ends from hanging the run. It would leave the
        // loop at 10 s and fail the range check.
        while (fx.IsPlaying && frames < 600)
        {
            world.Runtime.RunFrame(1f / 60f);
            frames++;
        }

        Assert.InRange(frames / 60f, minSeconds, maxSeconds);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void Fire_that_does_not_loop_burns_for_its_duration_then_dies_down()
    {
        var (world, fx) = Effect("fire", loop: false);
        fx.duration = 2f;
        fx.Play();
        // At 60 frames a second this is about 1.8 s, just short of the 2 s duration. The 240
        // frames that follow leave about four seconds for the last flames to die.
        world.RunFrames(110);
        Assert.True(fx.IsPlaying);
        Assert.True(fx.ParticleCount > 10);

        world.RunFrames(240);
        Assert.False(fx.IsPlaying);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void Play_restarts_from_nothing_and_stop_lets_the_particles_fade()
    {
        var (world, fx) = Effect("fire", loop: true);
        fx.Play();
        world.RunFrames(60);
        Assert.True(fx.ParticleCount > 0);

        fx.Play();
        // Checked before any frame runs, so Play itself must clear the old particles.
        Assert.Equal(0, fx.ParticleCount);
        Assert.Equal(2, fx.PlayCount);

        world.RunFrames(30);
        fx.Stop();
        var left = fx.ParticleCount;
        world.RunFrames(1);
        // One frame after Stop some particles must remain, so they are not cut off, but there may
        // be no more than before, so none are added.
        Assert.InRange(fx.ParticleCount, 1, left);
        world.RunFrames(120);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void Sparkles_ride_on_their_coin_while_flames_stay_where_they_rose()
    {
        var (world, sparkle) = Effect("sparkle", loop: true);
        var (_, fire) = Effect("fire", loop: true, world);
        sparkle.Play();
        fire.Play();
        world.RunFrames(20);
        var sparkleBefore = Positions(sparkle);
        var fireBefore = Positions(fire);

        // No frame runs between the move and the second reading. Any shift therefore comes from
        // how positions are worked out for drawing: sparkles follow their object's five units,
        // flames keep the place where they were born.
        sparkle.Transform.LocalPosition += new Vector3(5, 0, 0);
        fire.Transform.LocalPosition += new Vector3(5, 0, 0);

        Assert.All(sparkleBefore.Zip(Positions(sparkle)), p => Assert.Equal(p.First.X + 5, p.Second.X, 4));
        Assert.Equal(fireBefore, Positions(fire));
    }

    [Fact]
    public void Fire_and_sparkle_glow_additively_and_smoke_does_not()
    {
        var (world, fire) = Effect("fire", loop: true);
        var (_, smoke) = Effect("smoke", loop: true, world);
        fire.Play();
        smoke.Play();
        world.RunFrames(20);

        Assert.Contains(Draw(fire), c => c.Sprite!.Name == "flame" && c.Blend == BlendKind.Additive);
        // Only commands for the "smoke" sprite are checked, so other sprites in the effect may
        // blend differently.
        Assert.All(Draw(smoke).Where(c => c.Sprite!.Name == "smoke"), c => Assert.Equal(BlendKind.Alpha, c.Blend));
    }

    [Fact]
    public void An_unknown_effect_is_logged_and_draws_nothing()
    {
        var (world, fx) = Effect("confetti", loop: true);
        fx.Play();
        world.RunFrames(10);

        Assert.Contains(world.LogLines.Errors, l => l.Contains("no particle effect named \"confetti\""));
        Assert.Empty(Draw(fx));
    }

    /// <summary>
    /// The seed is applied only when a world is created here, and before the effect can draw random
    /// numbers. When a world is passed in, its random state is left alone and the seed is ignored.
    /// Only new worlds join the list, so a shared one is disposed once.
    /// </summary>
    private (TestWorld World, ParticleSystem Fx) Effect(string effect, bool loop, TestWorld? world = null, int seed = 1)
    {
        if (world == null)
        {
            world = new TestWorld();
            world.Runtime.Random.Reseed(seed);
            _worlds.Add(world);
        }

        var obj = new SceneObject("Fx");
        var fx = new ParticleSystem { effect = effect, loop = loop };
        obj.AddComponent(fx);
        world.Runtime.Attach(obj, null);
        return (world, fx);
    }

    /// <summary>
    /// Turns the drawn particles into one text so that two runs compare in a single step. Sprite,
    /// position, width and opacity go in, rounded to three or four decimals, and the order of the
    /// commands matters too.
    /// </summary>
    private string Frames(int seed)
    {
        var (world, fx) = Effect("fire", loop: true, seed: seed);
        fx.Play();
        world.RunFrames(45);
        return string.Join(";", Draw(fx).Select(c => $"{c.Sprite!.Name} {c.Position.X:0.0000} {c.Position.Y:0.0000} {c.Size.X:0.0000} {c.Color.A:0.000}"));
    }

    /// <summary>
    /// Collects into a fresh list on each call, so earlier readings don't mix with later ones.
    /// </summary>
    private static List<DrawCommand> Draw(ParticleSystem fx)
    {
        var list = new RenderList();
        fx.Collect(list);
        return list.Commands.ToArray().ToList();
    }

    private static List<Vector2> Positions(ParticleSystem fx) => Draw(fx).Select(c => c.Position).ToList();
}
