/*
 * Drives sliding pads and cuttable ropes through scripted taps and checks where they end up. Pad
 * and Hanging build small object trees and add the root to the world, Pointer installs a tap
 * source that runs on the world's clock, and TapAt queues taps given in world units. A test first
 * runs one frame, then queues its taps and advances time far enough for the tap and its effect to
 * finish. Tap times are absolute clock times, so later taps are given relative to the current
 * clock.
 */
using System.Numerics;
using Pinfall.Game.Core;
using Pinfall.Game.Mechanics;
using Pinfall.Platform.Input;
using Pinfall.Platform.Runtime;
using Pinfall.Tests.Characters;
using static Pinfall.Tests.Characters.PlayWorld;

namespace Pinfall.Tests.Mechanics;

public sealed class PadAndRopeTests : IDisposable
{
    private readonly PlayWorld _play = new();

    public void Dispose() => _play.Dispose();

    /// <summary>A pad assembly at (x, 0): its moving part starts at <paramref name="startY"/>; ends at y +2 (right) and -2 (left).</summary>
    private MoveablePad Pad(string rootName, float x, float startY)
    {
        var root = Thing(rootName, Tags.Untagged, x, 0f);
        var moving = Thing("Moving", Tags.Untagged, 0f, startY);
        moving.Transform.SetParent(root.Transform, keepWorld: false);
        var pad = Box("Pad", Tags.Untagged, LayerNames.IgnoreRaycast, 0f, 0f, 1f, 1f);
        pad.Transform.SetParent(moving.Transform, keepWorld: false);
        var path = Thing(ChildNames.Path, Tags.Untagged, 0f, 0f);
        path.Transform.SetParent(root.Transform, keepWorld: false);
        foreach (var (name, y) in new[] { ("Centre", 0f), ("Right", 2f), ("Left", -2f) })
        {
            Thing(name, Tags.Untagged, 0f, y).Transform.SetParent(path.Transform, keepWorld: false);
        }

        var component = pad.AddComponent<MoveablePad>();
        _play.Add(root);
        return component;
    }

    /// <summary>
    /// Converts world units to pixels around the screen centre (540, 960) at 96 pixels per unit.
    /// World (0, 2) becomes pixel (540, 1152). World z is ignored.
    /// </summary>
    private void TapAt(float at, Vector3 world, ScriptedPointer pointer) =>
        pointer.Tap(at, new Vector2(540f + world.X * 96f, 960f + world.Y * 96f));

    private ScriptedPointer Pointer()
    {
        var pointer = new ScriptedPointer(() => _play.Runtime.Clock.Time);
        _play.Runtime.Input.Source = pointer;
        return pointer;
    }

    /// <summary>
    /// Reads the height relative to the root, so it compares directly with the end points at 2 and
    /// -2. The pad must have its boxZone by then, so call this only after a frame has run.
    /// </summary>
    private static float Y(MoveablePad pad) => pad.boxZone!.Transform.LocalPosition.Y;

    [Fact]
    public void A_tap_slides_the_pad_to_its_other_end_in_half_a_second_and_a_tap_meanwhile_is_ignored()
    {
        var pad = Pad("PadA", 0f, 2f);
        _play.Frames(1);
        var pointer = Pointer();
        TapAt(0.1f, new Vector3(0f, 2f, 0f), pointer);
        // This tap falls inside the slide that began at 0.1 and lasts until about 0.6. If it
        // counted, the pad would not be resting at -2 when checked below.
        TapAt(0.3f, new Vector3(0f, 0.5f, 0f), pointer);

        _play.Seconds(0.35f);
        Assert.True(pad.IsMoving);
        // The upper bound of 1.9 shows that the pad has really left its start at 2.
        Assert.InRange(Y(pad), -2f, 1.9f);
        _play.Seconds(0.35f);
        Assert.Equal((-2f, false), (Y(pad), pad.IsMoving));

        TapAt(_play.Runtime.Clock.Time + 0.05f, new Vector3(0f, -2f, 0f), pointer);
        _play.Seconds(0.7f);
        Assert.Equal(2f, Y(pad));
    }

    /// <summary>
    /// Above the centre the far end is Left at -2, below it Right at 2. A start of exactly 0 has no
    /// far end and must fall to Right, with isVertical set or not.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 2f)]
    [InlineData(false, 0.5f, -2f)]
    [InlineData(false, -0.5f, 2f)]
    [InlineData(true, 0f, 2f)]
    public void The_side_test_picks_the_far_end_and_a_pad_at_the_centre_goes_to_the_right_point(bool vertical, float startY, float endY)
    {
        var pad = Pad("PadA", 0f, startY);
        pad.isVertical = vertical;
        _play.Frames(1);
        TapAt(0.1f, new Vector3(0f, startY, 0f), Pointer());

        _play.Seconds(0.8f);

        Assert.Equal(endY, Y(pad));
    }

    /// <summary>
    /// The button sits on the pixel that is tapped, (540, 1152). In the uncovered case the button
    /// may be null, which is read as zero clicks, and the same tap must then move the pad to -2.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_on_a_button_over_the_pad_clicks_the_button_and_leaves_the_pad(bool covered)
    {
        var pad = Pad("PadA", 0f, 2f);
        var button = ButtonOver.At(_play, new Vector2(540f, 960f + 2f * 96f), covered);
        _play.Frames(1);

        TapAt(0.1f, new Vector3(0f, 2f, 0f), Pointer());
        _play.Seconds(0.8f);

        Assert.Equal((covered ? 2f : -2f, covered ? 1 : 0), (Y(pad), button?.Clicks ?? 0));
    }

    [Fact]
    public void Two_assemblies_of_one_name_slide_together_and_pads_ignore_taps_after_the_level_ended()
    {
        // The two roots share a name but stand six units apart, so the tap at x = -3 touches only
        // the first pad. The second can move only because of the shared name.
        var first = Pad("PadA", -3f, 2f);
        var second = Pad("PadA", 3f, 2f);
        var stranger = Pad("PadB", 0f, 2f);
        _play.Frames(1);
        var pointer = Pointer();
        TapAt(0.1f, new Vector3(-3f, 2f, 0f), pointer);
        _play.Seconds(0.8f);
        Assert.Equal((-2f, -2f, 2f), (Y(first), Y(second), Y(stranger)));

        _play.Game.GameWin();
        // The tap is aimed at y -2, where the first pad now rests, so a miss cannot explain why it
        // stays there.
        TapAt(_play.Runtime.Clock.Time + 0.05f, new Vector3(-3f, -2f, 0f), pointer);
        _play.Seconds(0.8f);
        Assert.Equal(-2f, Y(first));
    }

    /// <summary>A parent holding a rope at (x, 0) and a weight; the rope's touch collider is on the rope or on a child of another name.</summary>
    private SceneObject Hanging(string ropeName, float x, bool colliderOnChild = false)
    {
        var parent = Thing("Hang", Tags.Untagged, x, 0f);
        var rope = colliderOnChild ? Thing(ropeName, Tags.Untagged, 0f, 0f) : Box(ropeName, Tags.Untagged, LayerNames.Rope, 0f, 0f, 0.3f, 2f);
        rope.AddComponent<Rope>();
        rope.Transform.SetParent(parent.Transform, keepWorld: false);
        if (colliderOnChild)
        {
            Box("Sleeve", Tags.Untagged, LayerNames.Rope, 0f, 0f, 0.3f, 2f).Transform.SetParent(rope.Transform, keepWorld: false);
        }

        Thing("Weight", Tags.Weight, 0f, -1.5f).Transform.SetParent(parent.Transform, keepWorld: false);
        _play.Add(parent);
        return parent;
    }

    [Fact]
    public void A_tap_cuts_every_rope_of_the_touched_name_with_what_hangs_from_it_even_after_the_level_ended()
    {
        var first = Hanging("Rope1", -2f);
        var twin = Hanging("Rope1", 2f);
        var stranger = Hanging("Rope2", 0f);
        _play.Frames(1);
        // The level is ended before the tap. Unlike pads, ropes must still react then.
        _play.Game.GameOver();

        TapAt(0.1f, new Vector3(-2f, 0f, 0f), Pointer());
        _play.Seconds(0.2f);

        Assert.Equal((false, false, true), (first.Exists(), twin.Exists(), stranger.Exists()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_on_a_button_over_the_rope_clicks_the_button_and_leaves_the_rope(bool covered)
    {
        var hanging = Hanging("Rope1", 0f);
        var button = ButtonOver.At(_play, new Vector2(540f, 960f), covered);
        _play.Frames(1);

        TapAt(0.1f, Vector3.Zero, Pointer());
        _play.Seconds(0.2f);

        Assert.Equal((covered, covered ? 1 : 0), (hanging.Exists(), button?.Clicks ?? 0));
    }

    /// <summary>
    /// The tap hits the child "Sleeve", whose name matches no rope. The cut goes by the name of the
    /// touched object, not by that of its parent.
    /// </summary>
    [Fact]
    public void A_tap_on_a_rope_collider_carried_by_an_object_of_another_name_cuts_nothing()
    {
        var hanging = Hanging("Rope1", 0f, colliderOnChild: true);
        _play.Frames(1);

        TapAt(0.1f, Vector3.Zero, Pointer());
        _play.Seconds(0.2f);

        Assert.True(hanging.Exists());
    }
}
