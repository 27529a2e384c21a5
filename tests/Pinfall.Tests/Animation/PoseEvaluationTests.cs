/*
 * Checks how a pose comes about in time: curve sampling between keys, looping, composing bones,
 * crossfades, and slot and skin changes. The lower-level tests parse the fixture rig and drive
 * KeyframeSampler or SkeletonPose directly. The others step a TestWorld by frames and read the
 * result from the SkeletonAnimation's pose or its draw commands.
 */
using System.Numerics;
using Pinfall.Platform.Animation;
using static Pinfall.Tests.Animation.RigFixtures;

namespace Pinfall.Tests.Animation;

public class PoseEvaluationTests
{
    /// <summary>Two keys 0 -> 10 from time 0 to 1 with the first key's curve, sampled at a time.</summary>
    public static TheoryData<string, float, float> Interpolation => new()
    {
        { "linear", 0.25f, 2.5f },
        { "step", 0.99f, 0f },
        { "step", 1f, 10f },
        { "ease-in", 0.5f, 2.5f },
        { "ease-out", 0.5f, 7.5f },
        { "ease-in-out", 0.25f, 1.5625f },
        { "ease-in-out", 0.5f, 5f },
        { "[0, 0, 1, 1]", 0.3f, 3f },
        { "[0.42, 0, 0.58, 1]", 0.5f, 5f },
        { "[0, 1, 0, 1]", 0.2f, 9.28f },
        { "linear", -1f, 0f },
        { "linear", 5f, 10f },
    };

    [Theory]
    [MemberData(nameof(Interpolation))]
    public void Keys_blend_through_the_earlier_keys_curve_and_hold_outside_them(string curve, float time, float expected)
    {
        // A curve given as four numbers goes into the JSON as an array, while a named one needs
        // quotes.
        var c = curve.StartsWith('[') ? curve : $"\"{curve}\"";
        // The search text must match the fixture exactly; otherwise Replace changes nothing and
        // the keys still run to 90.
        var rig = Parse(RigFixtures.Rig.Replace(
            "\"rotate\": [ { \"time\": 0, \"angle\": 0 }, { \"time\": 1, \"angle\": 90 } ]",
            $"\"rotate\": [ {{ \"time\": 0, \"angle\": 0, \"curve\": {c} }}, {{ \"time\": 1, \"angle\": 10 }} ]"));

        // For [0, 1, 0, 1] at 0.2, x is s cubed, so s is about 0.585; y is 1 - (1 - s) cubed,
        // about 0.928, which gives 9.28.
        KeyframeSampler.Sample(rig.Animations["swing"].Bones[0].Keys, time, out var a, out _);

        Assert.Equal(expected, a, 2);
    }

    /// <summary>"slide" lasts 2 s and loops back to 1 s; elapsed time -> time inside the animation.</summary>
    [Theory]
    [InlineData(0.5f, true, 0.5f)]
    [InlineData(2.5f, true, 1.5f)]
    [InlineData(3.25f, true, 1.25f)]
    [InlineData(2.5f, false, 2f)]
    [InlineData(40f, false, 2f)]
    public void Looping_wraps_to_the_loop_start_and_once_holds_the_last_frame(float elapsed, bool loop, float expected)
    {
        // The looped part is 1 s long, so 3.25 s becomes 1 + (3.25 - 1) mod 1 = 1.25.
        Assert.Equal(expected, Parse(RigFixtures.Rig).Animations["slide"].TimeAt(elapsed, loop), 4);
    }

    [Fact]
    public void Bones_compose_rotation_and_translation_down_the_chain()
    {
        var pose = new SkeletonPose(Parse(RigFixtures.Rig));

        // the arm is turned 90 degrees, so the hand's one unit along it points up
        Assert.Equal(new Vector2(1, 1), Round(pose.BonePosition(2)));

        // Key angles add to the setup rotation: 90 + 90 = 180, so the arm at (1, 0) points back
        // and puts the hand on the origin.
        pose.Apply(pose.Data.Animations["swing"], 1f);
        pose.UpdateWorld();
        Assert.Equal(180f, pose.Rotation[1]);
        Assert.Equal(new Vector2(0, 0), Round(pose.BonePosition(2)));

        pose.SetToSetup();
        // Scaling the arm along its length doubles the hand's offset, from (1, 1) to (1, 2), once
        // UpdateWorld has run.
        pose.ScaleX[1] = 2f;
        pose.UpdateWorld();
        Assert.Equal(new Vector2(1, 2), Round(pose.BonePosition(2)));
    }

    [Fact]
    public void A_crossfade_blends_from_the_old_pose_and_settles_on_the_new()
    {
        var (world, anim) = World();
        using (world)
        {
            anim.SetAnimation(0, "swing", false);
            world.RunFrames(60, 1f / 60f);
            anim.UpdatePose();
            Assert.Equal(180f, anim.Skeleton.Pose!.Rotation[1], 1);

            anim.mixDuration = 0.2f;
            anim.SetAnimation(0, "slide", true);
            // Six frames are 0.1 s, half of the mix. "slide" has no arm keys, so the arm heads for
            // its setup 90 degrees and stands midway from 180, at 135.
            world.RunFrames(6, 1f / 60f);
            anim.UpdatePose();
            Assert.Equal(135f, anim.Skeleton.Pose!.Rotation[1], 1);

            // Thirteen frames in all are about 0.217 s, just past the 0.2 s mix.
            world.RunFrames(7, 1f / 60f);
            anim.UpdatePose();
            Assert.Equal(90f, anim.Skeleton.Pose!.Rotation[1], 1);
            Assert.Empty(world.LogLines.Errors);
        }
    }

    [Fact]
    public void Slot_timelines_switch_the_attachment_and_tint_and_skins_fall_back_to_default()
    {
        var (world, anim) = World();
        using (world)
        {
            anim.SetAnimation(0, "die", false);
            Assert.Equal("box", Draw(anim)[2].Sprite!.Name);

            // 31 frames are about 0.517 s, past both the attachment key at 0.2 s and the end at
            // 0.5 s.
            world.RunFrames(31, 1f / 60f);
            var dead = Draw(anim)[2];
            Assert.Equal("dot", dead.Sprite!.Name);
            Assert.Equal(new Pinfall.Platform.Rendering.Color(1, 0, 0, 1), dead.Color);
            Assert.True(anim.GetCurrent(0)!.IsComplete);

            anim.Skeleton.SetSkin("alt");
            var drawn = Draw(anim);
            // "alt" only replaces the hand, so the body and the dead head still come from the
            // default skin. The width 0.4 proves the hand is alt's, as the default one is 0.2
            // wide.
            Assert.Equal(new[] { "box", "dot", "dot" }, drawn.Select(c => c.Sprite!.Name));
            Assert.Equal(0.4f, drawn[1].Size.X, 4);
        }
    }

    [Fact]
    public void An_animation_the_rig_lacks_is_logged_and_leaves_the_rest_pose()
    {
        var (world, anim) = World();
        using (world)
        {
            anim.SetAnimation(0, "dance", true);
            world.RunFrames(2);

            Assert.Contains(world.LogLines.Lines, l => l.Contains("has no animation \"dance\""));
            // The requested name is still reported as current, although nothing moves the bones.
            Assert.Equal("dance", anim.CurrentAnimation);
            Assert.Equal(new Vector2(1, 1), Round(anim.Skeleton.Pose!.BonePosition(2)));
        }
    }

    /// <summary>
    /// Rounds off float error so that points can be compared exactly; adding 0 turns a negative
    /// zero into a plain one.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4) + 0f, MathF.Round(v.Y, 4) + 0f);
}
