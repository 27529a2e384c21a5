/*
 * Checks the hero, goblin and princess rigs from the game's real data. Load takes a rig from one
 * shared catalogue, a SkeletonPose is set to a moment of an animation, and Drawn lists the centre
 * and sprite of each filled slot. A pose is used in a fixed order: SetToSetup, Apply, then
 * UpdateWorld before Drawn, which reads the world matrices.
 */
using System.Numerics;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Data;
using Pinfall.Platform.Rendering;

namespace Pinfall.Tests.Animation;

public class ShippedRigTests
{
    /// <summary>
    /// Built on first use and shared by the tests, so the data folder is searched for once. A
    /// failure is kept as well and met again by each later test.
    /// </summary>
    private static readonly Lazy<AssetCatalog> Catalog = new(() => new AssetCatalog(DataLocator.Find(AppContext.BaseDirectory)));

    /// <summary>What the characters ask of each rig: skins, animations, and the box (world units around the feet) every pose must stay in.</summary>
    public static TheoryData<string, string[], string[], float, float> Rigs => new()
    {
        { "hero", new[] { "default" }, new[] { "idle", "idle_sword", "run", "run_sword", "lose", "lose_sword", "win", "win_sword", "kill_sword" }, 1.2f, 2.1f },
        { "goblin", new[] { "default", "sword", "bow" }, new[] { "idle", "idle_run", "die", "win", "sword" }, 1.2f, 1.9f },
        { "princess", new[] { "default" }, new[] { "idle", "run", "die(red)", "win" }, 1.1f, 1.7f },
    };

    [Theory]
    [MemberData(nameof(Rigs))]
    public void Each_rig_loads_with_the_skins_and_animations_the_characters_play(string rig, string[] skins, string[] animations, float halfWidth, float height)
    {
        var data = Load(rig);

        Assert.Equal(0, data.FindBone("root"));
        // The first argument is the superset: a rig may hold more skins than listed, but must not
        // lack a listed one.
        Assert.Subset(data.Skins.Keys.ToHashSet(), skins.ToHashSet());
        Assert.Subset(data.Animations.Keys.ToHashSet(), animations.ToHashSet());
        Assert.True(halfWidth > 0 && height > 0);
    }

    /// <summary>Catches a part hung on the wrong bone or a key that flings a limb away: every drawn centre stays near the feet.</summary>
    [Theory]
    [MemberData(nameof(Rigs))]
    public void Every_pose_draws_within_a_sane_box_around_the_feet(string rig, string[] skins, string[] animations, float halfWidth, float height)
    {
        var data = Load(rig);
        var pose = new SkeletonPose(data);
        foreach (var skin in skins)
        {
            foreach (var name in animations)
            {
                var anim = data.Animations[name];
                // Samples at eighths of the duration, so a 1 s animation is posed at 0, 0.125 and
                // so on up to 1. The duration must be above zero, or the step would be zero and
                // the loop would not end.
                for (var t = 0f; t <= anim.Duration; t += anim.Duration / 8f)
                {
                    // Starting from the setup pose keeps values of the previous sample or
                    // animation from carrying over into this one.
                    pose.SetToSetup();
                    pose.Apply(anim, t);
                    pose.UpdateWorld();
                    foreach (var (centre, _) in Drawn(data, pose, skin))
                    {
                        // Only centres are tested, so a sprite's edges may reach outside the box.
                        // Parts may sink 0.15 below the feet.
                        Assert.True(MathF.Abs(centre.X) <= halfWidth && centre.Y >= -0.15f && centre.Y <= height, $"{rig} {skin} {name} at {t:0.00} s draws at {centre}");
                    }
                }
            }
        }
    }

#pragma warning disable xUnit1026 // the rows are shared with the other rig checks; this one needs only the names
    [Theory]
    [MemberData(nameof(Rigs))]
    public void Looping_animations_end_where_they_loop_to(string rig, string[] skins, string[] animations, float halfWidth, float height)
    {
        var data = Load(rig);
        var a = new SkeletonPose(data);
        var b = new SkeletonPose(data);
        // These are left out because they need not end where they began. Whole names are compared,
        // so "lose" is skipped while "lose_sword" is still checked.
        var once = new[] { "lose", "die", "die(red)", "sword" };
        foreach (var anim in animations.Where(n => !once.Contains(n)).Select(n => data.Animations[n]))
        {
            // One pose stands at the loop start and the other at the end. The comparison uses each
            // bone's local values, so UpdateWorld is not needed.
            a.SetToSetup();
            a.Apply(anim, anim.LoopStart);
            b.SetToSetup();
            b.Apply(anim, anim.Duration);
            for (var i = 0; i < data.Bones.Length; i++)
            {
                // Angles are compared in whole turns: 360 against 0 is 1 turn and passes, while
                // 370 against 0 is about 1.028 and fails as a visible jump.
                var turn = (a.Rotation[i] - b.Rotation[i]) / 360f;
                Assert.True(MathF.Abs(turn - MathF.Round(turn)) < 1e-4f && MathF.Abs(a.X[i] - b.X[i]) < 1e-4f && MathF.Abs(a.Y[i] - b.Y[i]) < 1e-4f
                            && MathF.Abs(a.ScaleX[i] - b.ScaleX[i]) < 1e-4f && MathF.Abs(a.ScaleY[i] - b.ScaleY[i]) < 1e-4f,
                    $"{rig} {anim.Name}: bone {data.Bones[i].Name} jumps at the loop");
            }
        }
    }
#pragma warning restore xUnit1026

    [Fact]
    public void Sword_animations_show_the_sword_in_the_front_hand_and_the_others_do_not()
    {
        var data = Load("hero");
        var pose = new SkeletonPose(data);
        // Covers the animations the rig really has, not just those listed in Rigs, so a new one
        // must follow the naming rule too.
        foreach (var name in data.Animations.Keys)
        {
            pose.SetToSetup();
            pose.Apply(data.Animations[name], 0.1f);
            pose.UpdateWorld();
            var drawn = Drawn(data, pose, "default").Select(d => d.Sprite).ToList();
            // Works both ways: a name ending in "_sword" must draw the sword, and another name
            // must not.
            Assert.Equal(name.EndsWith("_sword", StringComparison.Ordinal), drawn.Contains("hero_sword"));
        }

        Assert.Equal("arm_front", data.Bones[data.Bones[data.FindBone("sword")].Parent].Name);
    }

    [Theory]
    [InlineData("default", null)]
    [InlineData("sword", "goblin_weapon_sword")]
    [InlineData("bow", "goblin_weapon_bow")]
    public void A_goblins_skin_chooses_its_weapon(string skin, string? weapon)
    {
        var data = Load("goblin");
        // A new pose can be drawn at once, as its world matrices already hold the setup pose.
        var drawn = Drawn(data, new SkeletonPose(data), skin).Select(d => d.Sprite).ToList();

        // For the default skin the expected null means that no weapon sprite is drawn.
        Assert.Equal(weapon, drawn.FirstOrDefault(s => s.StartsWith("goblin_weapon", StringComparison.Ordinal)));
        // The arm must appear with each skin, so choosing a weapon does not lose the body parts.
        Assert.Contains("goblin_arm_front", drawn);
    }

    [Theory]
    [InlineData("goblin", "die", "goblin_head_dead")]
    [InlineData("princess", "die(red)", "princess_head_dead")]
    public void Dying_ends_with_the_dead_head_lying_down(string rig, string animation, string deadHead)
    {
        var data = Load(rig);
        var pose = new SkeletonPose(data);
        var anim = data.Animations[animation];
        // Applies the very last moment, the one that stays visible when the animation has played
        // out.
        pose.Apply(anim, anim.Duration);
        pose.UpdateWorld();

        var drawn = Drawn(data, pose, "default").ToList();
        // Single also fails when the dead head is missing or drawn twice.
        var head = drawn.Single(d => d.Sprite == deadHead).Centre;
        Assert.True(head.Y < 0.6f, $"the head should be near the ground, is at {head}");
    }

    private static SkeletonData Load(string rig)
    {
        var asset = Catalog.Value.Find<SkeletonAsset>(rig);
        Assert.NotNull(asset);
        return asset.Load(Catalog.Value);
    }

    /// <summary>
    /// Runs lazily and reads the pose while being enumerated, so the caller has to consume the
    /// result before changing the pose.
    /// </summary>
    private static IEnumerable<(Vector2 Centre, string Sprite)> Drawn(SkeletonData data, SkeletonPose pose, string skin)
    {
        // An unknown skin throws instead of quietly drawing the default one.
        var chosen = data.FindSkin(skin) ?? throw new InvalidOperationException(skin);
        for (var i = 0; i < data.Slots.Length; i++)
        {
            var name = pose.Attachments[i];
            // A null name is an empty slot. Otherwise the chosen skin goes first and the default
            // skin fills its gaps; a slot found in neither is skipped.
            var att = name == null ? null : chosen.Find(i, name) ?? data.DefaultSkin.Find(i, name);
            if (att != null)
            {
                // The attachment's offset is relative to its slot's bone, whose world matrix
                // carries it to the place where it is drawn.
                yield return (Vector2.Transform(new Vector2(att.X, att.Y), pose.World[data.Slots[i].Bone]), att.Sprite.Name);
            }
        }
    }
}
