using System.Numerics;
using Pinfall.Platform.Audio;
using Pinfall.Platform.Data;
using Pinfall.Platform.Input;
using Pinfall.Platform.Logging;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Storage;

namespace Pinfall.Platform.Runtime;

/// <summary>
/// One running game: the scene tree, the clock, the random source and the services. Everything runs on the
/// thread that calls <see cref="RunFrame"/>; see <see cref="RunFrame"/> for the order of a frame.
/// </summary>
public sealed partial class GameRuntime
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _behaviours = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<(SceneObject Obj, double At)> _delayedDestroys = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly Dictionary<Type, object> _services = new();
    private double _timeExact;
    private string? _pendingScene;

    public GameRuntime(GameContent content, ISavedState savedState, PlatformLog? log = null, int seed = 1)
    {
        Content = content;
        SavedState = savedState;
        Log = log ?? new PlatformLog();
        Random = new GameRandom(seed);
        Routines = new RoutineScheduler(Clock, Log);
        Timers = new RepeatingTimers(Clock, Log);
        Physics2D = new PhysicsWorld2D(this);
        Physics = Physics2D;
    }

    public GameContent Content { get; }

    public ISavedState SavedState { get; }

    public PlatformLog Log { get; }

    public GameClock Clock { get; } = new();

    public GameRandom Random { get; }

    public PointerInput Input { get; } = new();

    public IAudioOutput Audio { get; set; } = new NullAudioOutput();

    /// <summary>Global layer-pair switches; they survive scene loads.</summary>
    public LayerCollisionMatrix LayerCollisions { get; } = new();

    /// <summary>The physics world that steps run; <see cref="Physics2D"/> unless replaced (null: no physics).</summary>
    public IPhysicsSimulation? Physics { get; set; }

    /// <summary>The 2D physics world of this runtime: bodies, colliders, joints, queries.</summary>
    public PhysicsWorld2D Physics2D { get; }

    public RoutineScheduler Routines { get; }

    public RepeatingTimers Timers { get; }

    /// <summary>Name of the scene loaded last.</summary>
    public string ActiveSceneName { get; private set; } = string.Empty;

    /// <summary>Raised after a scene load has built the new scene (its creation steps have run).</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Objects of the running scene, in creation order (kept objects included).</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    public void AddService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Asks for a scene load; it is carried out before the next frame.</summary>
    public void LoadScene(string name) => _pendingScene = name;

    public bool HasPendingSceneLoad => _pendingScene != null;

    /// <summary>Copies a live object or a template at its own place, at the scene's root.</summary>
    public SceneObject Instantiate(SceneObject original)
    {
        var copy = ObjectCloner.Clone(original);
        Attach(copy, null);
        return copy;
    }

    /// <summary>Copies a live object or a template at a world position and rotation, under <paramref name="parent"/> or at the root.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, float rotation, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(original);
        if (parent != null)
        {
            copy.Transform.SetParent(parent, keepWorld: false);
        }

        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        Attach(copy, null);
        return copy;
    }

    /// <summary>Adds a detached object tree (made in code or by the loader) to the running scene.</summary>
    public void Attach(SceneObject root, Transform? parent)
    {
        if (parent != null)
        {
            root.Transform.SetParent(parent, keepWorld: false);
        }

        Register(root);
        if (root.ActiveInHierarchy)
        {
            AwakeTree(root);
        }
    }

    /// <summary>Marks an object for destruction at the end of this frame, or after <paramref name="delay"/> seconds. Repeating it is harmless.</summary>
    public void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed || obj.Runtime != this)
        {
            return;
        }

        if (delay > 0f)
        {
            _delayedDestroys.Add((obj, _timeExact + delay));
            return;
        }

        if (!obj.IsMarkedForDestroy)
        {
            obj.IsMarkedForDestroy = true;
            _destroyQueue.Add(obj);
        }
    }

    /// <summary>Keeps the object's root across scene loads.</summary>
    public void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent != null)
        {
            root = root.Parent;
        }

        root.SceneObject.KeepAcrossScenes = true;
    }

    /// <summary>One active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
        {
            if (o.Tag == tag && !o.IsDestroyed && o.ActiveInHierarchy)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Every active object with the tag, appended to <paramref name="results"/>.</summary>
    public int FindAllWithTag(string tag, List<SceneObject> results)
    {
        var n = 0;
        foreach (var o in _objects)
        {
            if (o.Tag == tag && !o.IsDestroyed && o.ActiveInHierarchy)
            {
                results.Add(o);
                n++;
            }
        }

        return n;
    }

    public int CountWithTag(string tag)
    {
        var n = 0;
        foreach (var o in _objects)
        {
            if (o.Tag == tag && !o.IsDestroyed && o.ActiveInHierarchy)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>First component of type T on any active object of the scene.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy)
            {
                var c = o.GetComponent<T>();
                if (c != null)
                {
                    return c;
                }
            }
        }

        return null;
    }

    /// <summary>A template by resource path ("levels/Level 7"), or null with the reason in the log.</summary>
    public SceneObject? LoadTemplate(string path)
    {
        try
        {
            return Content.Templates.Load(path);
        }
        catch (DataException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    private void Register(SceneObject obj)
    {
        obj.Runtime = this;
        _objects.Add(obj);
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            Register(obj.Transform.GetChild(i).SceneObject);
        }
    }
}
