/*
 * Uses a heap of 120 balls to check that bodies fall asleep, wake when their support leaves, and
 * move in a repeatable way. Pile builds the same container and drops for both tests and hands the
 * scene to the caller, who disposes it.
 */
using System.Numerics;
using Pinfall.Platform.Physics;

namespace Pinfall.Tests.Physics;

public sealed class SettlingTests
{
    /// <summary>A container 4 wide with a removable floor and 120 small drops above it.</summary>
    private static PhysicsScene Pile(out Pinfall.Platform.Runtime.SceneObject floor)
    {
        var scene = new PhysicsScene();
        floor = scene.Add("Floor", 0f, -0.25f, "Static", null, new BoxCollider2D { size = new Vector2(4f, 0.5f) });
        // The side walls' inner faces are at x = -2 and 2, flush with the ends of the floor.
        scene.Add("Left", -2.25f, 3f, "Static", null, new BoxCollider2D { size = new Vector2(0.5f, 7f) });
        scene.Add("Right", 2.25f, 3f, "Static", null, new BoxCollider2D { size = new Vector2(0.5f, 7f) });
        for (var i = 0; i < 120; i++)
        {
            // Ten rows of twelve, with odd rows shifted by 0.1: drop 0 starts at x = -1.8 and drop
            // 12 at -1.7. The spacing of 0.3 exceeds the diameter of 0.24, so no drops overlap at
            // the start.
            var x = -1.8f + (i % 12 * 0.3f) + (i / 12 % 2 * 0.1f);
            scene.Ball($"Drop{i}", x, 0.3f + (i / 12 * 0.3f), radius: 0.12f);
        }

        return scene;
    }

    [Fact]
    public void A_dropped_pile_falls_asleep_and_wakes_when_its_floor_is_pulled()
    {
        using var scene = Pile(out var floor);

        var steps = 0;
        // The cap keeps a pile that never settles from hanging the test run.
        while (scene.Physics.AwakeBodyCount > 0 && steps < 1000)
        {
            scene.Steps(1);
            steps++;
        }

        Assert.Equal(0, scene.Physics.AwakeBodyCount);
        Assert.True(steps < 1000);

        // Thirty moves of 0.3 shift the floor by 9, from x -2..2 to 7..11, well clear of the
        // container.
        for (var i = 0; i < 30; i++)
        {
            floor.Transform.LocalPosition += new Vector3(0.3f, 0f, 0f);
            scene.Steps(1);
        }

        Assert.True(scene.Physics.AwakeBodyCount > 100);
        Assert.True(scene.World.Find("Drop0").Transform.Position.Y < -1f);
    }

    [Fact]
    public void The_same_scene_stepped_twice_ends_bit_identical()
    {
        using var a = Pile(out _);
        using var b = Pile(out _);

        a.Steps(200);
        b.Steps(200);

        for (var i = 0; i < 120; i++)
        {
            var pa = a.World.Find($"Drop{i}").Transform;
            var pb = b.World.Find($"Drop{i}").Transform;
            // Compares raw bits, not values within a tolerance, so even a difference in the last
            // digit or in the sign of zero fails.
            Assert.True(
                BitConverter.SingleToInt32Bits(pa.Position.X) == BitConverter.SingleToInt32Bits(pb.Position.X)
                && BitConverter.SingleToInt32Bits(pa.Position.Y) == BitConverter.SingleToInt32Bits(pb.Position.Y)
                && BitConverter.SingleToInt32Bits(pa.Rotation) == BitConverter.SingleToInt32Bits(pb.Rotation),
                $"Drop{i}: {pa.Position} / {pa.Rotation} against {pb.Position} / {pb.Rotation}");
        }
    }
}
