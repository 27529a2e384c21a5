/*
 * Checks the screenshot component through a recording capture service and a scripted pointer, so
 * no image is written. The capture's IsPlaying flag decides which trigger counts: the space key
 * while playing, the TakeAShot switch otherwise. Tests script a key or set the switch, run frames
 * and inspect the recorded requests.
 */
using Pinfall.Game.Screens;
using Pinfall.Platform.Input;
using Pinfall.Platform.Rendering;
using Pinfall.Tests.Support;

namespace Pinfall.Tests.Rendering;

public sealed class ScreenshotTests : IDisposable
{
    private readonly TestWorld _world;
    private readonly RecordingScreenCapture _capture = new();
    private readonly ScriptedPointer _pointer;

    public ScreenshotTests()
    {
        _world = new TestWorld(("scenes/A.json", TestWorld.Scene("""{ "name": "Shots", "components": [{ "type": "screenshot" }] }""")));
        // The service and the input source are put in place before the scene loads, so the
        // component finds them from its first frame.
        _world.Runtime.AddService<IScreenCapture>(_capture);
        _pointer = new ScriptedPointer(() => _world.Runtime.Clock.Time);
        _world.Runtime.Input.Source = _pointer;
        _world.LoadScene("A");
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(12.5f, "shot_12.5.png")]
    [InlineData(0f, "shot_0.png")]
    [InlineData(3f, "shot_3.png")]
    [InlineData(0.25f, "shot_0.25.png")]
    [InlineData(1234.75f, "shot_1234.75.png")]
    public void The_file_is_named_after_the_game_time_in_its_plain_form(float time, string expected) =>
        Assert.Equal(expected, screenshot.FileNameAt(time));

    [Fact]
    public void While_playing_the_space_key_takes_one_shot_at_twice_the_resolution_named_after_that_frames_time()
    {
        _pointer.Key(0.5f, Key.Space);
        // Sixty frames of 0.025 s cover 1.5 s, well past the key at 0.5 s. A single request shows
        // that one press does not repeat on later frames.
        _world.RunFrames(60, 0.025f);

        var request = Assert.Single(_capture.Requests);
        Assert.Equal(2, request.SizeFactor);
        Assert.Equal("shot_0.5.png", request.FileName);
    }

    [Fact]
    public void While_playing_the_request_switch_is_cleared_by_the_key_and_otherwise_ignored()
    {
        var shots = _world.Find("Shots").GetComponent<screenshot>()!;
        shots.TakeAShot = true;
        _world.RunFrames(5);
        Assert.Empty(_capture.Requests);
        // The switch stays set while playing, so being ignored differs from being consumed.
        Assert.True(shots.TakeAShot);

        // The key time is relative to the current clock because frames have already run, and it
        // must fall inside the next two.
        _pointer.Key(_world.Runtime.Clock.Time + 0.01f, Key.Space);
        _world.RunFrames(2);

        Assert.Single(_capture.Requests);
        Assert.False(shots.TakeAShot);
    }

    [Fact]
    public void When_not_playing_the_request_switch_takes_one_shot_and_the_key_does_nothing()
    {
        _capture.IsPlaying = false;
        var shots = _world.Find("Shots").GetComponent<screenshot>()!;
        _pointer.Key(0.05f, Key.Space);
        _world.RunFrames(10);
        Assert.Empty(_capture.Requests);

        shots.TakeAShot = true;
        // Several frames run so that a switch left uncleared would produce more than one request.
        _world.RunFrames(3);

        Assert.Single(_capture.Requests);
        Assert.False(shots.TakeAShot);
    }
}
