using System.Collections;

namespace Pinfall.Platform.Runtime;

/// <summary>A running timed routine: a C# iterator owned by a component, resumed by the frame loop.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsFinished { get; private set; }

    internal float ResumeAt { get; set; }

    /// <summary>Frame number before which the routine does not resume (one-frame waits).</summary>
    internal long ResumeFrame { get; set; }

    public void Stop() => IsFinished = true;

    /// <summary>Runs the routine to its next wait. Returns false when it has ended.</summary>
    internal bool Step(GameClock clock)
    {
        while (!IsFinished && _stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    ResumeFrame = clock.FrameCount + 1;
                    ResumeAt = 0f;
                    return true;
                case WaitSeconds w:
                    ResumeAt = clock.Time + w.Seconds;
                    ResumeFrame = clock.FrameCount + 1;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    throw new InvalidOperationException($"routine of {Owner} yielded {top.Current.GetType().Name}; yield null, Wait.Seconds or another routine");
            }
        }

        IsFinished = true;
        return false;
    }
}
