/*
 * Runs iterator-based routines on the game clock. Start runs a routine to its first wait at once;
 * ResumeDue later steps those whose frame and time have both come. Stopping only marks a routine,
 * and ResumeDue removes marked ones after its loop.
 */
using Pinfall.Platform.Logging;

using System.Collections;

namespace Pinfall.Platform.Runtime;

/// <summary>Keeps the timed routines of a runtime and resumes them once per frame, after the frame updates.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();
    private readonly GameClock _clock;
    private readonly PlatformLog _log;

    internal RoutineScheduler(GameClock clock, PlatformLog log)
    {
        _clock = clock;
        _log = log;
    }

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed)
        {
            routine.Stop();
            return routine;
        }

        // Listed before its first step, so a StopAll made from within the body reaches it too.
        _routines.Add(routine);
        Run(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    internal void ResumeDue()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsFinished || r.Owner.IsDestroyed)
            {
                r.Stop();
                continue;
            }

            // Even a zero-second wait yielded in frame 10 resumes no earlier than frame 11, as
            // Step also sets ResumeFrame.
            if (_clock.FrameCount >= r.ResumeFrame && _clock.Time >= r.ResumeAt)
            {
                Run(r);
            }
        }

        _routines.RemoveAll(static r => r.IsFinished);
    }

    private void Run(Routine r)
    {
        try
        {
            r.Step(_clock);
        }
        catch (Exception e)
        {
            // A routine that throws ends here, and the others still get their turn.
            r.Stop();
            _log.Error($"routine of {r.Owner} failed: {e}");
        }
    }

    internal void Clear() => _routines.Clear();
}
