/*
 * Checks that draw commands place sprites where their transforms say, first for
 * SpriteCommand.FromMatrix alone and then for a SkeletonAnimation playing the fixture rig. Corner
 * rebuilds a quad's corner from a command's position, rotation and size, and AssertNear compares
 * points with a small tolerance.
 */
using System.Numerics;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Rendering;
using static Pinfall.Tests.Animation.RigFixtures;

namespace Pinfall.Tests.Animation;

public class DrawingTests
{
    public static TheoryData<float, float, float, bool> Matrices => new()
    {
        { 0f, 1f, 1f, false },
        { 30f, 2f, 0.5f, false },
        { 200f, 1f, 1f, true },
        { -75f, 0.5f, 3f, true },
    };

    /// <summary>The command's centre, rotation and signed size must put the quad's corners where the matrix does.</summary>
    [Theory]
    [MemberData(nameof(Matrices))]
    public void A_sprite_command_reproduces_its_matrix_also_when_mirrored(float degrees, float sx, float sy, bool mirror)
    {
        // Row vectors apply the factors left to right: scale, then turn, then move. A negative X
        // scale makes the mirrored rows.
        var m = Matrix3x2.CreateScale(mirror ? -sx : sx, sy) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(3, -2);

        var c = SpriteCommand.FromMatrix(m, new Sprite("box"), 0.5f, 0.25f);

        // Three corners settle where an affine quad lies, so the fourth needs no check.
        foreach (var corner in new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(-0.5f, 0.5f) })
        {
            var expected = Vector2.Transform(corner * new Vector2(0.5f, 0.25f), m);
            AssertNear(expected, Corner(c, corner));
        }
    }

    /// <summary>The hand sprite sits at (1, 1.5) in the rig; the flip flag and a negative object scale each mirror it.</summary>
    [Theory]
    [InlineData(false, 1f, 1f)]
    [InlineData(true, 1f, -1f)]
    [InlineData(false, -1f, -1f)]
    [InlineData(true, -1f, 1f)]
    public void Flip_flag_and_negative_scale_each_mirror_the_drawing(bool flipX, float scaleX, float expectedX)
    {
        var (world, anim) = World();
        using (world)
        {
            anim.Skeleton.FlipX = flipX;
            anim.Transform.LocalScale = new Vector3(scaleX, 1, 1);

            // Commands come in slot order (body, hand, head), so index 1 is the hand.
            var hand = Draw(anim)[1];

            AssertNear(new Vector2(expectedX, 1.5f), hand.Position);
            // Two mirrorings cancel, so the width is negative only when exactly one of them is on.
            Assert.Equal(expectedX < 0, hand.Size.X < 0);
        }
    }

    [Fact]
    public void The_pose_is_carried_by_the_objects_world_transform()
    {
        var (world, anim) = World();
        using (world)
        {
            anim.Transform.LocalPosition = new Vector3(2, 3, 0);
            anim.Transform.LocalRotation = 90f;
            anim.sortingOrder = 7;

            var hand = Draw(anim)[1];

            // The hand's (1, 1.5) turned 90 degrees is (-1.5, 1), and moving it by (2, 3) gives
            // (0.5, 4). Its own 90 degrees plus the object's make 180.
            AssertNear(new Vector2(0.5f, 4f), hand.Position);
            Assert.Equal(180f, hand.Rotation, 3);
            Assert.Equal(7, hand.Order);
            Assert.Equal(DrawSpace.World, hand.Space);
        }
    }

    private static Vector2 Corner(in DrawCommand c, Vector2 unit)
    {
        var r = c.Rotation * MathF.PI / 180f;
        // Size keeps its sign and is applied before the rotation, so a negative width swaps left
        // and right.
        var local = unit * c.Size;
        return c.Position + new Vector2(local.X * MathF.Cos(r) - local.Y * MathF.Sin(r), local.X * MathF.Sin(r) + local.Y * MathF.Cos(r));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
