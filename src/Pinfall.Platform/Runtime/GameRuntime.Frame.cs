/*
 * Drives the runtime's frame: RunFrame applies a pending scene load, advances the clock, then runs
 * starts, physics steps, updates, timers and routines, and destroys last. A component enters
 * through AwakeComponent, which puts it in both _behaviours and _startQueue; RunStarts later marks
 * it started, and the update loops skip it until then. Removal goes through _destroyQueue and
 * DestroyNow, which only flags things as destroyed; the lists are swept after the queue is
 * drained, so indexes stay steady while moments run.
 */
using Pinfall.Platform.Data;

namespace Pinfall.Platform.Runtime;

public sealed partial class GameRuntime
{
    /// <summary>
    /// Shared by the nested DestroyNow calls, so its contents hold only until the next call clears
    /// it.
    /// </summary>
    private readonly List<Transform> _scratchChildren = new();

    /// <summary>
    /// Runs one frame of <paramref name="frameTime"/> seconds: a requested scene load, input, start steps,
    /// the physics steps due (each: physics-step moments, simulation, contact moments), frame updates,
    /// repeating timers, timed routines, then the end-of-frame destruction.
    /// </summary>
    public void RunFrame(float frameTime)
    {
        ApplyPendingSceneLoad();

        // Time beyond the maximum is dropped, not caught up later: with the default limit a 2 s
        // stall advances the game by 1/3 s. A negative frame time counts as zero.
        var dt = Math.Clamp(frameTime, 0f, Clock.MaximumDeltaTime);
        Clock.FrameCount++;
        _timeExact += dt;
        Clock.Time = (float)_timeExact;
        Clock.DeltaTime = dt;
        Input.BeginFrame();

        RunStarts();
        Clock.Accumulator += dt;
        var step = Clock.FixedDeltaTime;
        // The remainder carries over to the next frame: 0.05 s at a 0.02 s step runs two steps and
        // leaves 0.01. The small tolerance lets a step run when float rounding leaves the sum a
        // hair short.
        while (Clock.Accumulator >= step - 1e-6f)
        {
            Clock.Accumulator -= step;
            Clock.DeltaTime = step;
            RunFixedStep(step);
            // Objects created during a step get their Start before the next step or the frame
            // updates.
            RunStarts();
        }

        Clock.DeltaTime = dt;
        // Components awakened during the updates are appended past this count and wait for the
        // next frame.
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _behaviours[i];
            if (c.IsStarted && c.IsActiveAndEnabled)
            {
                Guard(c, static x => x.Update());
            }
        }

        Timers.RunDue();
        Routines.ResumeDue();
        ProcessDestroys();
    }

    private void RunFixedStep(float step)
    {
        Clock.StepCount++;
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _behaviours[i];
            if (c.IsStarted && c.IsActiveAndEnabled)
            {
                Guard(c, static x => x.FixedUpdate());
            }
        }

        Physics?.Step(step);
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0)
        {
            return;
        }

        // Start steps may create objects whose own starts join the queue; those run on the next pass.
        var count = _startQueue.Count;
        for (var i = 0; i < count && i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            // A disabled or inactive component is passed over but stays queued, so its Start runs
            // on a later pass once it is active and enabled.
            if (c.IsDestroyed || c.IsStarted || !c.IsActiveAndEnabled)
            {
                continue;
            }

            // Set before the call, so a Start that throws is not tried again.
            c.IsStarted = true;
            Guard(c, static x => x.Start());
        }

        _startQueue.RemoveAll(static c => c.IsStarted || c.IsDestroyed);
    }

    /// <summary>
    /// Awakens parents before children and skips an inactive branch whole. It tests only the
    /// object's own flag, so the caller must know that the ancestors are active.
    /// </summary>
    internal void AwakeTree(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        // Copy first: a creation step may add components or children.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            AwakeComponent(components[i]);
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            AwakeTree(obj.Transform.GetChild(i).SceneObject);
        }
    }

    internal void AwakeComponent(Component c)
    {
        if (c.IsAwake || c.IsDestroyed)
        {
            return;
        }

        // Marked and listed before Awake runs, so a nested call returns early and a throwing Awake
        // still leaves the component queued for Start.
        c.IsAwake = true;
        _behaviours.Add(c);
        _startQueue.Add(c);
        Guard(c, static x => x.Awake());
    }

    /// <summary>Calls a moment of a component; an exception is logged, not allowed to stop the frame.</summary>
    internal void Guard(Component c, Action<Component> moment)
    {
        try
        {
            moment(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c}: {e}");
        }
    }

    private void ProcessDestroys()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].At <= _timeExact)
            {
                var obj = _delayedDestroys[i].Obj;
                _delayedDestroys.RemoveAt(i);
                Destroy(obj);
            }
        }

        if (_destroyQueue.Count == 0)
        {
            return;
        }

        // Destroys requested by OnDestroy moments are handled in the same pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
        _objects.RemoveAll(static o => o.IsDestroyed);
        _behaviours.RemoveAll(static c => c.IsDestroyed);
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        _scratchChildren.Clear();
        obj.Transform.DetachChildrenList(_scratchChildren);
        // The copy is needed because each recursive call clears and refills the scratch list.
        var children = _scratchChildren.ToArray();
        foreach (var child in children)
        {
            DestroyNow(child.SceneObject);
        }

        foreach (var c in obj.Components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            // Flagged, and its routines and timers stopped, before OnDestroy, so the component
            // already counts as inactive there. One that never awoke gets no OnDestroy.
            c.IsDestroyed = true;
            Routines.StopAll(c);
            Timers.CancelAll(c);
            if (c.IsAwake)
            {
                Guard(c, static x => x.OnDestroy());
            }
        }

        obj.IsDestroyed = true;
        obj.IsMarkedForDestroy = true;
        if (obj.Transform.Parent is { } parent && !parent.SceneObject.IsDestroyed)
        {
            obj.Transform.SetParent(null, keepWorld: false);
        }
    }

    private void ApplyPendingSceneLoad()
    {
        if (_pendingScene == null)
        {
            return;
        }

        var name = _pendingScene;
        // Cleared before building, so a broken scene is not retried every frame and a load
        // requested during this one waits for the next call.
        _pendingScene = null;
        List<SceneObject> roots;
        try
        {
            // Built before anything is destroyed, so a DataException leaves the current scene
            // untouched.
            roots = Content.BuildScene(name);
        }
        catch (DataException e)
        {
            // A broken scene file leaves the current scene running; the reason goes to the log.
            Log.Error(e.Message);
            return;
        }

        foreach (var o in _objects)
        {
            if (o.Transform.Parent == null && !o.KeepAcrossScenes && !o.IsDestroyed)
            {
                Destroy(o);
            }
        }

        // Drops delayed destroys of objects leaving with the old scene; those under a kept root
        // still fall due.
        _delayedDestroys.RemoveAll(d => !IsKept(d.Obj));
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
        _objects.RemoveAll(static o => o.IsDestroyed);
        _behaviours.RemoveAll(static c => c.IsDestroyed);
        _startQueue.RemoveAll(static c => c.IsDestroyed);
        Physics?.OnSceneLoaded();

        ActiveSceneName = name;
        // All roots are registered before any Awake runs, so an Awake can already find objects of
        // the other roots.
        foreach (var root in roots)
        {
            Register(root);
        }

        foreach (var root in roots)
        {
            if (root.ActiveInHierarchy)
            {
                AwakeTree(root);
            }
        }

        // Raised after the Awakes but before the new components' Starts, which wait for RunStarts.
        SceneLoaded?.Invoke(name);
    }

    /// <summary>
    /// The root's flag decides for its whole tree; a flag set on a child alone has no effect.
    /// </summary>
    private static bool IsKept(SceneObject o)
    {
        var t = o.Transform;
        while (t.Parent != null)
        {
            t = t.Parent;
        }

        return t.SceneObject.KeepAcrossScenes;
    }

    /// <summary>Carries out a requested scene load now (hosts call it to boot without running a frame).</summary>
    public void FlushSceneLoad() => ApplyPendingSceneLoad();
}
