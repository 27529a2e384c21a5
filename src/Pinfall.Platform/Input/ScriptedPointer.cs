using System.Numerics;

namespace Pinfall.Platform.Input;

/// <summary>
/// A pointer driven by a script of presses, moves and releases at given game times, for headless runs.
/// Events due by a frame's time are applied in that frame, in the order they were added.
/// </summary>
public sealed class ScriptedPointer : IInputSource
{
    private readonly List<PointerEvent> _events = new();
    private readonly Func<float> _clock;
    private int _next;
    private bool _held;
    private Vector2 _position;

    /// <param name="clock">Reads the current game time (the runtime's clock).</param>
    public ScriptedPointer(Func<float> clock) => _clock = clock;

    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    public void Press(float at, Vector2 position) => Add(new PointerEvent(at, PointerEventKind.Down, position, default));

    public void Move(float at, Vector2 position) => Add(new PointerEvent(at, PointerEventKind.Move, position, default));

    public void Release(float at, Vector2 position) => Add(new PointerEvent(at, PointerEventKind.Up, position, default));

    public void Key(float at, Key key) => Add(new PointerEvent(at, PointerEventKind.Key, default, key));

    /// <summary>A press at <paramref name="from"/> dragged to <paramref name="to"/> and released <paramref name="duration"/> s later.</summary>
    public void Swipe(float at, Vector2 from, Vector2 to, float duration, int moves = 4)
    {
        Press(at, from);
        for (var i = 1; i <= moves; i++)
        {
            var t = i / (float)(moves + 1);
            Move(at + duration * t, Vector2.Lerp(from, to, t));
        }

        Release(at + duration, to);
    }

    /// <summary>A press and release at one point, <paramref name="hold"/> s apart.</summary>
    public void Tap(float at, Vector2 position, float hold = 0.05f)
    {
        Press(at, position);
        Release(at + hold, position);
    }

    public bool IsDone => _next >= _events.Count;

    public void Sample(PointerInput input, float time)
    {
        input.SetScreenSize(ScreenSize);
        var now = _clock();
        var sawDown = false;
        while (_next < _events.Count && _events[_next].At <= now + 1e-5f)
        {
            var e = _events[_next++];
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    _held = true;
                    _position = e.Position;
                    sawDown = true;
                    input.SetPointer(true, _position);
                    break;
                case PointerEventKind.Move:
                    _position = e.Position;
                    break;
                case PointerEventKind.Up:
                    _position = e.Position;
                    if (sawDown)
                    {
                        input.SetTap(_position);
                    }
                    else
                    {
                        input.SetPointer(false, _position);
                    }

                    _held = false;
                    break;
                case PointerEventKind.Key:
                    input.SetKey(e.Key, true, false);
                    break;
            }
        }

        if (!sawDown || _held)
        {
            input.SetPointer(_held, _position);
        }
    }

    private void Add(PointerEvent e)
    {
        // Keep the script sorted by time while preserving insertion order among equal times.
        var i = _events.Count;
        while (i > _next && _events[i - 1].At > e.At)
        {
            i--;
        }

        _events.Insert(i, e);
    }

    private enum PointerEventKind
    {
        Down,
        Move,
        Up,
        Key,
    }

    private readonly record struct PointerEvent(float At, PointerEventKind Kind, Vector2 Position, Key Key);
}
