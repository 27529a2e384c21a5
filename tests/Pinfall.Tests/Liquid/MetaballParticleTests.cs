/*
 * Checks the life of a single liquid drop in a simulated world: ageing, shrinking, speed limits,
 * colour blending and reporting to its spawner. Tests build drops with the fixture, hand them to
 * Start, which gives them an owner and switches them on, and then run frames. Body speeds are set
 * after Start, and colours or counters are read back from the drop and its owner. Several expected
 * values depend on the exact number of frames run.
 */
using System.Numerics;
using Pinfall.Game.Liquid;
using Pinfall.Platform.Liquid;
using Pinfall.Platform.Rendering;
using Pinfall.Tests.Characters;
using static Pinfall.Tests.Liquid.DropFixture;

namespace Pinfall.Tests.Liquid;

public sealed class MetaballParticleTests : IDisposable
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);
    private readonly PlayWorld _play = new();

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// The owner is assigned before the drop joins the world and is switched on, so it is already
    /// in place when the drop begins to run. Without a given owner, each drop gets a new one with
    /// blending off and stream emission.
    /// </summary>
    private MetaballParticleClass Start(MetaballParticleClass drop, MetaballSpawner? owner = null)
    {
        drop.SpawnerParent = owner ?? Owner(_play.Runtime);
        _play.Add(drop);
        drop.Active = true;
        return drop;
    }

    [Fact]
    public void A_drop_goes_off_in_the_first_frame_that_begins_past_its_lifetime_with_age_and_speed_reset()
    {
        var drop = Start(Drop(0f, 0f, Red));
        drop.LifeTime = 2f;
        BodyOf(drop).velocity = new Vector2(1f, 0f);

        _play.Frames(119);
        // Two seconds at 60 frames a second are 120 frames, so after 119 the drop must still be
        // on.
        Assert.True(drop.Active);
        var frames = 119;
        // The cap of 130 ends the loop if the drop never goes off, and the range check below then
        // fails.
        while (drop.Active && frames < 130)
        {
            _play.Frames(1);
            frames++;
        }

        Assert.InRange(frames, 121, 122);
        Assert.Equal((0f, Vector2.Zero, false), (drop.Age, BodyOf(drop).velocity, drop.SceneObject.ActiveSelf));
        // Start switches the drop on without raising the counter, so the one switch-off on ageing
        // out takes it from 0 to -1.
        Assert.Equal(-1, drop.SpawnerParent!.DropsInUse);
    }

    [Theory]
    [InlineData(-1f, MetaballEmission.Stream)]
    [InlineData(0.1f, MetaballEmission.FillShape)]
    public void A_drop_with_a_negative_lifetime_or_of_a_shape_filling_spawner_never_ages_out_or_shrinks(float lifeTime, MetaballEmission emission)
    {
        var drop = Start(Drop(0f, 0f, Red), Owner(_play.Runtime, emission: emission));
        drop.LifeTime = lifeTime;
        drop.ScaleDown = true;
        drop.endSize = 0.1f;

        // One second is ten times the 0.1 lifetime of the second case, so an ageing drop would be
        // long gone.
        _play.Seconds(1f);

        Assert.True(drop.Active);
        if (lifeTime < 0f)
        {
            Assert.Equal(1f, drop.Transform.LocalScale.X);
        }
    }

    [Fact]
    public void A_shrinking_drop_approaches_its_end_size_faster_as_it_ages()
    {
        var drop = Start(Drop(0f, 0f, Red));
        drop.LifeTime = 2f;
        drop.ScaleDown = true;
        drop.endSize = 0.2f;

        _play.Seconds(0.5f);
        var early = 1f - drop.Transform.LocalScale.X;
        _play.Seconds(0.5f);
        // The second half's shrinkage is the total loss less the first half's: scales of 0.95 and
        // then 0.8 would give 0.05 early and 0.15 late.
        var late = 1f - drop.Transform.LocalScale.X - early;

        Assert.InRange(early, 0.001f, 0.1f);
        Assert.True(late > early);
        // Shrinking also sets the depth scale to 0, although the drop starts at full scale.
        Assert.Equal(0f, drop.Transform.LocalScale.Z);
    }

    [Fact]
    public void Every_switch_off_counts_a_drop_out_also_when_it_was_off()
    {
        var drop = Start(Drop(0f, 0f, Red));
        // Two switch-offs from 1 give -1: the second counts even though the drop is already off,
        // and the counter is not held at zero.
        drop.SpawnerParent!.DropsInUse = 1;

        drop.Active = false;
        drop.Active = false;

        Assert.Equal(-1, drop.SpawnerParent.DropsInUse);
    }

    /// <summary>
    /// The rows fit raising the speed to the lower limit first and then capping it at the upper.
    /// With limits 3 and -3, a speed of 0 is raised to 3 and capped to -3; clamping in the other
    /// order would give 3.
    /// </summary>
    [Theory]
    [InlineData(-3f, 3f, 5f, 3f)]
    [InlineData(-3f, 3f, -7f, -3f)]
    [InlineData(-3f, 3f, 1f, 1f)]
    [InlineData(3f, -3f, 5f, -3f)]
    [InlineData(3f, -3f, -7f, -3f)]
    [InlineData(3f, -3f, 0f, -3f)]
    public void Speeds_are_held_within_their_limits_and_reversed_limits_give_the_upper_one(float low, float high, float speed, float expected)
    {
        var drop = Drop(0f, 0f, Red);
        drop.Velocity_Limiter_X = new Vector2(low, high);
        drop.Velocity_Limiter_Y = new Vector2(low, high);
        Start(drop);
        // One frame lets the drop start up before its speed is set, so the next frame tests the
        // clamp alone.
        _play.Frames(1);
        BodyOf(drop).velocity = new Vector2(speed, speed);

        _play.Frames(1);

        Assert.Equal(new Vector2(expected, expected), BodyOf(drop).velocity);
    }

    /// <summary>
    /// Places the drops 0.1 apart, well inside their 0.5 radii, so they overlap from the start.
    /// Zero breathFrames lets the mover blend in the first frame instead of waiting. The other drop
    /// stands still and so starts no blend itself; its colour can change only through the mover.
    /// </summary>
    private (MetaballParticleClass Mover, MetaballParticleClass Other) Pair(Color moverColor, Color otherColor, bool otherBlends, float speed = 1f)
    {
        var mover = Drop(0f, 0f, moverColor);
        mover.BlendingColor = true;
        mover.breathFrames = 0;
        var other = Start(Drop(0.1f, 0f, otherColor), Owner(_play.Runtime, blending: otherBlends));
        Start(mover);
        BodyOf(mover).velocity = new Vector2(speed, 0f);
        return (mover, other);
    }

    /// <summary>
    /// The mover goes 2.5% of the way to blue, giving 0.975 red and 0.025 blue. The other drop then
    /// goes 2.5% towards that new colour, not towards pure red: its red is 0.025 * 0.975 = 0.024375
    /// and its blue 1 - 0.024375 = 0.975625.
    /// </summary>
    [Theory]
    [InlineData(true, 0.024375f, 0.975625f)]
    [InlineData(false, 0f, 1f)]
    public void A_moving_red_drop_touching_a_blue_one_blends_and_the_blue_follows_only_if_its_spawner_blends(bool otherBlends, float blueRed, float blueBlue)
    {
        var (mover, other) = Pair(Red, Blue, otherBlends);

        _play.Frames(1);

        AssertColor(new Color(0.975f, 0f, 0.025f, 1f), ColorOf(mover));
        AssertColor(new Color(blueRed, 0f, blueBlue, 1f), ColorOf(other));
    }

    /// <summary>
    /// The first row meets both conditions; each later row breaks one, first the speed and then the
    /// neighbour's tag.
    /// </summary>
    [Theory]
    [InlineData(1f, "Metaball_liquid", true)]
    [InlineData(0f, "Metaball_liquid", false)]
    [InlineData(1f, "Untagged", false)]
    public void Only_moving_drops_blend_and_only_with_liquid_drops(float speed, string otherTag, bool blends)
    {
        var mover = Drop(0f, 0f, Red);
        mover.BlendingColor = true;
        mover.breathFrames = 0;
        Start(Drop(0.1f, 0f, Blue, otherTag));
        Start(mover);
        BodyOf(mover).velocity = new Vector2(speed, 0f);

        _play.Frames(1);

        Assert.Equal(blends, ColorOf(mover) != Red);
    }

    [Fact]
    public void Blending_stops_at_the_first_neighbour_of_the_same_colour_and_runs_every_seventh_frame_by_default()
    {
        var mover = Drop(0f, 0f, Red);
        mover.BlendingColor = true;
        // The red neighbour is started before the blue one so that it is met first and ends the
        // search. Swapping these two lines would change what is tested.
        Start(Drop(0.1f, 0f, Red));
        Start(Drop(-0.1f, 0f, Blue));
        Start(mover);
        BodyOf(mover).velocity = new Vector2(1f, 0f);

        // Ten frames include the seventh, when a blend is due, so the unchanged colour comes from
        // the red neighbour and not from waiting.
        _play.Frames(10);

        Assert.Equal(Red, ColorOf(mover));

        // Three units up, this pair is out of reach of the first group, which is still in the
        // world.
        var second = Drop(0f, 3f, Red);
        second.BlendingColor = true;
        Start(Drop(0.1f, 3f, Blue));
        Start(second);
        BodyOf(second).velocity = new Vector2(1f, 0f);
        _play.Frames(6);
        Assert.Equal(Red, ColorOf(second));
        _play.Frames(1);
        Assert.NotEqual(Red, ColorOf(second));
    }

    [Fact]
    public void A_drop_finds_its_glow_when_its_spawner_draws_one_and_relays_its_contacts()
    {
        var owner = Owner(_play.Runtime);
        // Glow is switched on before the drop starts, since the drop looks for its glow sprite
        // only when its spawner draws one.
        owner.Glow = true;
        var relayed = new List<(string, string)>();
        owner.DropContact += (drop, other) => relayed.Add((drop.Name, other.Name));
        var drop = Start(Drop(0f, 0f, Red), owner);

        _play.Frames(1);
        PlayWorld.Touch(drop, PlayWorld.Thing("Floor", "Ground", 0f, -1f));

        Assert.Same(drop.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>(), drop.glowSP);
        Assert.Equal(new[] { ("Drop", "Floor") }, relayed);
    }

    private static void AssertColor(Color expected, Color actual)
    {
        // Blended channels come from float arithmetic, so they are compared within a millionth.
        Assert.Equal(expected.R, actual.R, 1e-6);
        Assert.Equal(expected.G, actual.G, 1e-6);
        Assert.Equal(expected.B, actual.B, 1e-6);
        Assert.Equal(expected.A, actual.A, 1e-6);
    }
}
