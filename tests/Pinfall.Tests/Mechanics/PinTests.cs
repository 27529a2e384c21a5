/*
 * Plays scripted swipes and taps against long pins and checks when they slide, recoil, pause or
 * stay put. Pin builds the object tree that the component looks through, and Swipe turns world
 * positions and screen widths into pointer input and runs the world past the release. The
 * direction flags on PinLong are static, so pins share them, and several tests read them to see
 * how a swipe was judged. A test runs one frame after building its pins and before sending input.
 */
using System.Numerics;
using Pinfall.Game.Core;
using Pinfall.Game.Mechanics;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Runtime;
using Pinfall.Tests.Characters;
using static Pinfall.Tests.Characters.PlayWorld;

namespace Pinfall.Tests.Mechanics;

public sealed class PinTests : IDisposable
{
    // 96 pixels per unit on the 1080 x 1920 screen with a camera of size 10; a screen width is 11.25 units.
    private const float Width = 1080f;
    private readonly PlayWorld _play = new();

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// A pin at (x, y) travelling towards (dx, dy): its own object is its 3 x 0.4 touch area on "Drag", and its
    /// tip "Edge" lies <paramref name="edgeInset"/> inside the end of that area (negative: beyond it).
    /// </summary>
    private PinLong Pin(string name, float x, float y, float dx, float dy, float edgeInset = 0.05f)
    {
        var pin = Box(name, Tags.Untagged, LayerNames.Drag, x, y, dx != 0f ? 3f : 0.4f, dx != 0f ? 0.4f : 3f);
        var path = new SceneObject(ChildNames.Path);
        path.Transform.SetParent(pin.Transform, keepWorld: false);
        var to = new SceneObject(ChildNames.To);
        to.Transform.LocalPosition = new Vector3(dx * 1.5f, dy * 1.5f, 0f);
        to.Transform.SetParent(path.Transform, keepWorld: false);
        var from = new SceneObject(ChildNames.From);
        from.Transform.LocalPosition = new Vector3(-dx * 1.5f, -dy * 1.5f, 0f);
        from.Transform.SetParent(path.Transform, keepWorld: false);
        var box = new SceneObject(ChildNames.Box);
        box.Transform.SetParent(pin.Transform, keepWorld: false);
        var edge = new SceneObject(ChildNames.Edge);
        edge.Transform.LocalPosition = new Vector3(dx * (1.5f - edgeInset), dy * (1.5f - edgeInset), 0f);
        edge.Transform.SetParent(box.Transform, keepWorld: false);
        return _play.Add(pin.AddComponent<PinLong>());
    }

    /// <summary>A swipe starting on world point <paramref name="at"/>, moving by (sx, sy) screen widths over <paramref name="seconds"/>.</summary>
    private void Swipe(Vector2 at, float sx, float sy, float seconds = 0.2f)
    {
        // Starting on a frame boundary makes the press-to-release time exactly the swipe's length.
        var start = _play.Runtime.Clock.Time + (2f / 60f);
        var screen = new Vector2(540f + at.X * 96f, 960f + at.Y * 96f);
        var pointer = new Pinfall.Platform.Input.ScriptedPointer(() => _play.Runtime.Clock.Time);
        pointer.Swipe(start, screen, screen + new Vector2(sx, sy) * Width, seconds);
        _play.Runtime.Input.Source = pointer;
        _play.Seconds(seconds + 0.1f);
    }

    [Fact]
    public void A_swipe_along_the_pin_pulls_it_about_nine_units_where_it_stops_for_good()
    {
        var pin = Pin("Pin1", 0f, 0f, -1f, 0f);
        _play.Frames(1);

        Swipe(Vector2.Zero, -0.3f, 0f);
        Assert.True(pin.IsMoving);
        Assert.Contains("pin", _play.Sounds);
        _play.Seconds(2f);

        Assert.InRange(pin.Transform.Position.X, -9.2f, -8.95f);
        Assert.Equal(0f, pin.speed);
        Assert.False(PinLong.swipedLeft);

        // The second swipe starts at x = -9, on the pin where it now rests. That it stays there
        // shows the pull is spent, not that the swipe missed.
        Swipe(new Vector2(-9f, 0f), -0.3f, 0f);
        _play.Seconds(1f);
        Assert.InRange(pin.Transform.Position.X, -9.2f, -8.95f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_swipe_that_starts_on_a_button_over_the_pin_clicks_the_button_and_leaves_the_pin(bool covered)
    {
        var pin = Pin("Pin1", 0f, 0f, -1f, 0f);
        var button = ButtonOver.At(_play, new Vector2(540f, 960f), covered);
        _play.Frames(1);

        Swipe(Vector2.Zero, -0.3f, 0f);

        Assert.Equal((!covered, covered ? 1 : 0), (pin.IsMoving, button?.Clicks ?? 0));
        // Covered, the pin must not have moved at all. Uncovered, the few frames after the release
        // must already have shifted it.
        Assert.Equal(covered, pin.Transform.Position.X == 0f);
    }

    [Fact]
    public void A_swipe_against_the_pin_makes_it_recoil_once_and_spring_back()
    {
        var pin = Pin("Pin1", 0f, 0f, -1f, 0f);
        _play.Frames(1);
        // The pointer is set up by hand because Swipe would run the frames itself, and this test
        // has to look at the pin after each one to catch the peak.
        var pointer = new Pinfall.Platform.Input.ScriptedPointer(() => _play.Runtime.Clock.Time);
        pointer.Swipe(0.1f, new Vector2(540f, 960f), new Vector2(540f + 0.3f * Width, 960f), 0.2f);
        _play.Runtime.Input.Source = pointer;

        var farthest = 0f;
        var shaking = false;
        // Forty frames are about 0.67 s. The swipe ends near 0.3 s, which leaves time for the
        // recoil and the return.
        for (var i = 0; i < 40; i++)
        {
            _play.Frames(1);
            farthest = MathF.Max(farthest, pin.Transform.Position.X);
            shaking |= pin.IsShaking;
        }

        Assert.True(shaking);
        // The pin travels towards negative x, so the recoil shows as a positive x. The narrow
        // range checks the peak, and the upper limit also catches a second recoil stacked on the
        // first.
        Assert.InRange(farthest, 0.17f, 0.181f);
        Assert.Equal(0f, pin.Transform.Position.X, 4);
        Assert.False(pin.IsMoving);
        Assert.False(PinLong.swipedRight || pin.IsShaking);
    }

    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(0f, -0.3f)]
    public void A_swipe_across_an_unblocked_pin_does_nothing(float sx, float sy)
    {
        var pin = Pin("Pin1", 0f, 0f, -1f, 0f);
        _play.Frames(1);

        Swipe(Vector2.Zero, sx, sy);

        Assert.Equal((false, false, Vector3.Zero), (pin.IsMoving, pin.IsShaking, pin.Transform.Position));
    }

    /// <summary>
    /// The rows bracket the limits: 0.5 s counts and 0.51 s does not, and 0.17 of a screen width
    /// (about 184 pixels) counts while 0.16 (about 173) does not. The last two rows move equally
    /// far on both axes, and the vertical flag must win.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.2f, 0f, "left")]
    [InlineData(0.51f, 0.2f, 0f, "")]
    [InlineData(0.2f, 0.17f, 0f, "left")]
    [InlineData(0.2f, 0.16f, 0f, "")]
    [InlineData(0.2f, 0.25f, 0.25f, "down")]
    [InlineData(0.2f, -0.25f, -0.25f, "up")]
    public void Only_quick_long_enough_swipes_count_and_a_diagonal_counts_as_vertical(float seconds, float leftward, float downward, string flag)
    {
        // A pin elsewhere sees the swipe too; none is touched, so nothing moves.
        Pin("Pin1", 3f, 3f, 1f, 0f);
        _play.Frames(1);

        Swipe(new Vector2(-2f, -2f), -leftward, -downward, seconds);

        // Joining the names of all four flags means that a second flag set by mistake also fails
        // the comparison.
        var flags = (PinLong.swipedLeft ? "left" : "") + (PinLong.swipedRight ? "right" : "") + (PinLong.swipedUp ? "up" : "") + (PinLong.swipedDown ? "down" : "");
        Assert.Equal(flag, flags);
        Assert.DoesNotContain("pin", _play.Sounds);
    }

    [Theory]
    [InlineData(-0.3f, 0f)]
    [InlineData(0.3f, 0f)]
    [InlineData(0f, 0.3f)]
    public void A_pin_whose_tip_meets_another_touch_area_recoils_on_any_swipe_and_pulls_once_it_is_gone(float sx, float sy)
    {
        var pin = Pin("Pin1", 0f, 0f, -1f, 0f);
        // This upright pin covers x from -1.95 to -1.55. The first pin's tip at -1.45 is 0.1 away,
        // close enough to be blocked although the two areas do not overlap.
        var other = Pin("Pin2", -1.75f, 0f, 0f, 1f);
        _play.Frames(1);

        // The rows swipe along, against and across the pin. While it is blocked, each must end in
        // a recoil.
        Swipe(Vector2.Zero, sx, sy);
        Assert.True(pin.IsShaking);
        _play.Seconds(0.3f);
        Assert.False(pin.IsMoving);
        Assert.Equal(0f, pin.Transform.Position.X, 4);
        Assert.Contains("HIT EDGE Pin2", _play.Log);

        _play.Runtime.Destroy(other.SceneObject);
        // A frame passes after the destruction, so the next swipe meets a world without the
        // blocker.
        _play.Frames(1);
        Swipe(Vector2.Zero, -0.3f, 0f);
        Assert.True(pin.IsMoving);
    }

    /// <summary>
    /// The insets put the tip at x = -1.45, -1.5, -1.55 and -0.05: inside the area, on its end,
    /// beyond it and near its middle.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0f)]
    [InlineData(-0.05f)]
    [InlineData(1.45f)]
    public void A_pin_never_blocks_itself_wherever_its_tip_lies_in_or_behind_its_own_area(float edgeInset)
    {
        var pin = Pin("Pin1", 0f, 0f, -1f, 0f, edgeInset);
        // A second area with the pin's own name starts right at the end of the pin, or at the tip
        // if that lies further out. It covers -1.6 to -1.5, or -1.65 to -1.55 for an inset of
        // -0.05. It must not block, so areas are told apart by name and not by object.
        var twin = Box("Pin1", Tags.Untagged, LayerNames.Drag, -1.55f - Math.Max(0f, -edgeInset), 0f, 0.1f, 0.4f);
        _play.Add(twin);
        _play.Frames(1);

        Swipe(Vector2.Zero, -0.3f, 0f);

        Assert.False(pin.HitEdge.Hit);
        Assert.True(pin.IsMoving);
    }

    [Fact]
    public void Two_pins_of_one_name_both_react_to_a_swipe_on_either()
    {
        var first = Pin("Pin1", 0f, 0f, 0f, 1f);
        // This pin is three units from the swipe, so only the name it shares with the first can
        // set it moving.
        var second = Pin("Pin1", 3f, 0f, 0f, 1f);
        var stranger = Pin("Pin3", -3f, 0f, 0f, 1f);
        _play.Frames(1);

        Swipe(Vector2.Zero, 0f, 0.3f);

        Assert.Equal((true, true, false), (first.IsMoving, second.IsMoving, stranger.IsMoving));
        Assert.True(first.Transform.Position.Y > 0f);
    }

    [Fact]
    public void Pressing_elsewhere_pauses_a_travelling_pin_and_pressing_on_it_resumes_it_while_the_flag_holds()
    {
        var pin = Pin("Pin1", 0f, 0f, 1f, 0f);
        _play.Frames(1);
        Swipe(Vector2.Zero, 0.3f, 0f);
        var x = pin.Transform.Position.X;

        var pointer = new Pinfall.Platform.Input.ScriptedPointer(() => _play.Runtime.Clock.Time);
        var now = _play.Runtime.Clock.Time;
        pointer.Tap(now + 0.02f, new Vector2(100f, 100f));
        // The first tap, at pixel (100, 100), lands far from the pin. This one aims one unit ahead
        // of the pin's last known centre, well inside its half length of 1.5 even though the pin
        // drifts a little before it pauses.
        pointer.Tap(now + 0.5f, new Vector2(540f + (x + 1f) * 96f, 960f));
        _play.Runtime.Input.Source = pointer;
        _play.Seconds(0.3f);
        var paused = pin.Transform.Position.X;
        _play.Seconds(0.1f);
        Assert.Equal(paused, pin.Transform.Position.X);

        _play.Seconds(0.5f);
        Assert.True(pin.Transform.Position.X > paused + 1f);
    }

    [Fact]
    public void After_the_level_ended_pins_ignore_swipes_and_a_travelling_pin_stops()
    {
        var pin = Pin("Pin1", 0f, 0f, 1f, 0f);
        _play.Frames(1);
        Swipe(Vector2.Zero, 0.3f, 0f);
        _play.Game.GameOver();
        // The position is read before another frame runs, so the pin may not move even one frame
        // after the level ends.
        var x = pin.Transform.Position.X;

        _play.Seconds(0.5f);

        Assert.Equal(x, pin.Transform.Position.X);
    }
}
