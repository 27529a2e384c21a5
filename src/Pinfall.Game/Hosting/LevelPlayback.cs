using Pinfall.Game.Core;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Hosting;

/// <summary>
/// Plays a recorded line of play on a host's scripted pointer: call <see cref="Update"/> before every frame
/// and each action's gesture is scheduled just in time, from where its object stands at that moment.
/// Used by the verifier and by anything that wants to show a solution being played.
/// </summary>
public sealed class LevelPlayback
{
    /// <summary>A swipe runs this share of the screen width in <see cref="SwipeSeconds"/>.</summary>
    public const float SwipeWidths = 0.3f;

    public const float SwipeSeconds = 0.15f;

    public const float TapSeconds = 0.05f;

    private readonly GameHost _host;
    private readonly SceneObject _level;
    private readonly PlayLine _line;
    private readonly float _start;
    private int _next;

    /// <param name="start">Game time the line's action times count from (when the play scene loaded).</param>
    public LevelPlayback(GameHost host, SceneObject level, PlayLine line, float start)
    {
        _host = host;
        _level = level;
        _line = line;
        _start = start;
    }

    /// <summary>Problems met so far: a missing target, a touch point outside the playable screen.</summary>
    public List<string> Problems { get; } = new();

    public bool IsDone => _next >= _line.Actions.Count;

    /// <summary>The named line ("solution" or a losing line's name) of the level now loaded in <paramref name="host"/>, or null.</summary>
    public static LevelPlayback? ForCurrentLevel(GameHost host, string lineName = "solution")
    {
        if (LevelManager._instance is not { currentLevelObj: { } level } manager)
        {
            return null;
        }

        var play = LevelPlayReader.Load(host.Content, ResourcePaths.Level(manager.currentLevel));
        var line = lineName == "solution" ? play.Solution : play.Losing.FirstOrDefault(l => l.Name == lineName);
        return line == null ? null : new LevelPlayback(host, level, line, 0f);
    }

    /// <summary>Schedules every gesture due before the end of the next frame.</summary>
    public void Update()
    {
        while (_next < _line.Actions.Count && _start + _line.Actions[_next].At <= _host.Time + _host.FrameTime * 1.5f)
        {
            var action = _line.Actions[_next++];
            Perform(action, MathF.Max(_start + action.At, _host.Time + _host.FrameTime));
        }
    }

    private void Perform(PlayAction action, float at)
    {
        var touch = TouchTargets.Find(_level, action);
        if (touch == null)
        {
            Problems.Add(action.Kind == PlayActionKind.Swipe
                ? $"{action}: no pin touch area named \"{action.Target}\" (an object on the layer \"Drag\")"
                : $"{action}: no rope named \"{action.Target}\" and no pad assembly of that name");
            return;
        }

        var from = _host.WorldToScreen(TouchTargets.Centre(touch));
        if (!TouchTargets.IsPlayable(from))
        {
            Problems.Add($"{action}: the touch point ({from.X:0}, {from.Y:0}) px lies outside the playable screen");
        }

        if (action.Kind == PlayActionKind.Swipe)
        {
            var to = from + action.Direction.ToVector() * (SwipeWidths * _host.Pointer.ScreenSize.X);
            _host.Pointer.Swipe(at, from, to, SwipeSeconds);
        }
        else
        {
            _host.Pointer.Tap(at, from, TapSeconds);
        }
    }
}
