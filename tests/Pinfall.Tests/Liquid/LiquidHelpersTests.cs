/*
 * Checks three small helpers in a simulated play world: the spawner that heaps drops, the collider
 * that follows the pointer, and the decoration that turns. Each test builds its object in code,
 * adds it to the world and advances frames before reading the result. The world is created per
 * test and disposed after it.
 */
using System.Numerics;
using Pinfall.Game.Liquid;
using Pinfall.Platform.Input;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Runtime;
using Pinfall.Tests.Characters;
using static Pinfall.Tests.Liquid.DropFixture;

namespace Pinfall.Tests.Liquid;

public sealed class LiquidHelpersTests : IDisposable
{
    private readonly PlayWorld _play = new();

    public void Dispose() => _play.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    public void The_drop_spawner_heaps_its_drops_within_a_quarter_unit_scaled_and_moving_alike(int count)
    {
        var template = Drop(0f, 0f, Pinfall.Platform.Rendering.Color.White).SceneObject;
        var o = PlayWorld.Thing("Spawner", "Untagged", 1f, 2f);
        // The depth of 4 is there to be dropped: the drops must end at depth 0, which a spawner at
        // depth 0 could not prove.
        o.Transform.LocalPosition = new Vector3(1f, 2f, 4f);
        var spawner = o.AddComponent<DropSpawner>();
        spawner.DropObject = template;
        spawner.sizeOfLiquid = count;
        _play.Add(o);

        _play.Frames(1);

        var drops = spawner.Drops;
        Assert.Equal(count, drops.Count);
        Assert.All(drops, d =>
        {
            var p = d!.Transform.Position;
            // The spawner stands at (1, 2), so a quarter unit each way gives 0.75 to 1.25 across
            // and 1.75 to 2.25 up.
            Assert.InRange(p.X, 0.75f, 1.25f);
            Assert.InRange(p.Y, 1.75f, 2.25f);
            Assert.Equal(0f, p.Z);
            Assert.Equal(new Vector3(0.45f, 0.45f, 1f), d.Transform.LocalScale);
            Assert.Equal(new Vector2(1f, -1.8f), d.GetComponent<Rigidbody2D>()!.velocity);
            Assert.Equal(drops[0]!.Layer, d.Layer);
            Assert.Null(d.Transform.Parent);
        });
    }

    [Fact]
    public void The_pointer_collider_follows_a_held_pointer_and_is_off_where_it_stands_once_released()
    {
        var o = PlayWorld.Thing("Finger", "Untagged", 0f, 0f);
        var circle = o.AddComponent<CircleCollider2D>();
        o.AddComponent<MouseColliderController>();
        _play.Add(o);
        // The scripted pointer reads the world's own clock, so its events fall due as simulated
        // time passes, not real time.
        var pointer = new ScriptedPointer(() => _play.Runtime.Clock.Time);
        // The expected positions imply 96 pixels to a world unit with pixel (540, 960) at the
        // origin. The move to (732, 1056) is therefore (192 / 96, 96 / 96) = (2, 1).
        pointer.Press(0.1f, new Vector2(540f + 96f, 960f));
        pointer.Move(0.2f, new Vector2(540f + 192f, 960f + 96f));
        // The release happens 480 pixels right of the origin, which would be x = 5. The collider
        // must stay at (2, 1), so a release switches it off without moving it.
        pointer.Release(0.3f, new Vector2(540f + 480f, 960f));
        pointer.Press(0.5f, new Vector2(540f - 288f, 960f - 96f));
        _play.Runtime.Input.Source = pointer;

        _play.Frames(1);
        Assert.False(circle.Enabled);
        // The clock now stands between the move at 0.2 and the release at 0.3. The next two steps
        // likewise land between the release and the second press at 0.5, and then after that
        // press.
        _play.Seconds(0.25f);
        Assert.Equal((true, new Vector3(2f, 1f, 0f)), (circle.Enabled, o.Transform.Position));
        _play.Seconds(0.1f);
        Assert.Equal((false, new Vector3(2f, 1f, 0f)), (circle.Enabled, o.Transform.Position));
        _play.Seconds(0.2f);
        Assert.Equal((true, new Vector3(-3f, -1f, 0f)), (circle.Enabled, o.Transform.Position));
    }

    [Fact]
    public void A_turning_decoration_turns_by_its_speed_every_frame_whatever_the_frame_time()
    {
        var o = PlayWorld.Thing("Rays", "Untagged", 0f, 0f);
        o.Transform.LocalRotation = 10f;
        o.AddComponent<RayRotation>().speed = 3f;
        _play.Add(o);

        _play.World.RunFrames(2, 1f / 60f);
        _play.World.RunFrames(2, 1f / 20f);

        // Four frames at 3 degrees each take 10 to 22. Two of the frames are three times as long
        // as the others, so a turn scaled by frame time would give another angle.
        Assert.Equal(22f, o.Transform.LocalRotation);
    }
}
