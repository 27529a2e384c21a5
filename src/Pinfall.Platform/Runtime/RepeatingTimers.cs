/*
 * Calls component methods by name on the game clock. Schedule resolves the name to a delegate once
 * and stores an entry with its due time; RunDue calls the entries that are due, then drops the
 * cancelled ones. Cancel and CancelAll only set a flag, which RunDue checks before each call, so a
 * timer method may cancel itself or others.
 */
using System.Reflection;
using Pinfall.Platform.Logging;

namespace Pinfall.Platform.Runtime;

/// <summary>Methods called by name on a schedule (first delay, then a period) until cancelled or their component ends.</summary>
public sealed class RepeatingTimers
{
    private const int MaxCallsPerFrame = 16;
    private readonly List<Entry> _entries = new();
    private readonly GameClock _clock;
    private readonly PlatformLog _log;

    internal RepeatingTimers(GameClock clock, PlatformLog log)
    {
        _clock = clock;
        _log = log;
    }

    internal void Schedule(Component owner, string methodName, float firstDelay, float period)
    {
        // A wrong name throws here, when scheduling, rather than later when the call falls due.
        var method = FindMethod(owner.GetType(), methodName)
                     ?? throw new ArgumentException($"{owner.GetType().Name} has no parameterless method \"{methodName}\" to call on a timer", nameof(methodName));
        var action = (Action)method.CreateDelegate(typeof(Action), owner);
        _entries.Add(new Entry(owner, methodName, action, _clock.Time + firstDelay, period));
    }

    internal void Cancel(Component owner, string methodName)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner && e.MethodName == methodName)
            {
                // Removing the entry here would shift the indexes RunDue is walking. The loop goes
                // on because scheduling a name twice makes two entries.
                e.Cancelled = true;
            }
        }
    }

    internal void CancelAll(Component owner)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner)
            {
                e.Cancelled = true;
            }
        }
    }

    internal bool IsScheduled(Component owner, string methodName)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner && e.MethodName == methodName && !e.Cancelled)
            {
                return true;
            }
        }

        return false;
    }

    internal void RunDue()
    {
        // Entries added by a timer method during this pass lie beyond this count and wait for the
        // next pass.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            var calls = 0;
            // Catches up after a long frame: due at 1.0 with period 0.25 and the clock at 1.6, it
            // calls three times and leaves 1.75. Calls above the cap stay due for the next pass.
            while (!e.Cancelled && !e.Owner.IsDestroyed && _clock.Time >= e.NextAt && calls < MaxCallsPerFrame)
            {
                // Moved on before the call, so a method that throws is not retried for the same
                // due time. A period of zero or less gives infinity, hence a single call.
                e.NextAt += e.Period > 0f ? e.Period : float.PositiveInfinity;
                calls++;
                try
                {
                    e.Action();
                }
                catch (Exception ex)
                {
                    _log.Error($"timer {e.MethodName} of {e.Owner} failed: {ex}");
                }
            }

            if (e.Owner.IsDestroyed)
            {
                e.Cancelled = true;
            }
        }

        _entries.RemoveAll(static e => e.Cancelled);
    }

    internal void Clear() => _entries.Clear();

    private static MethodInfo? FindMethod(Type type, string name)
    {
        // Goes up class by class because reflection on a derived type does not return private
        // methods of its base types.
        for (var t = type; t != null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void))
            {
                return m;
            }
        }

        return null;
    }

    private sealed class Entry
    {
        public Entry(Component owner, string methodName, Action action, float nextAt, float period)
        {
            Owner = owner;
            MethodName = methodName;
            Action = action;
            NextAt = nextAt;
            Period = period;
        }

        public Component Owner { get; }

        public string MethodName { get; }

        public Action Action { get; }

        public float NextAt { get; set; }

        public float Period { get; }

        public bool Cancelled { get; set; }
    }
}
