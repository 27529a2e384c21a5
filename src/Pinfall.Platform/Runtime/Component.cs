using System.Collections;
using System.Numerics;

namespace Pinfall.Platform.Runtime;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls the moments in this order of life:
/// <see cref="Awake"/> once when the object first is active in a running scene (at once when copied from a
/// template), <see cref="Start"/> before the first frame or physics step, then <see cref="FixedUpdate"/> every
/// 0.02 s step, contact moments after each step, <see cref="Update"/> every frame, and
/// <see cref="OnDestroy"/> when its object is removed at the end of a frame.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>A disabled component gets no frame, step or contact moments.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            OnEnabledChanged();
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>The runtime this component runs in. Throws on templates, which never run.</summary>
    protected GameRuntime Runtime =>
        SceneObject.Runtime ?? throw new InvalidOperationException($"'{SceneObject.Name}' is not in a running scene");

    /// <summary>The runtime, or null for a template.</summary>
    protected internal GameRuntime? RuntimeOrNull => SceneObject?.Runtime;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Called after a physics step for each contact that began in it. The contact data is transient.</summary>
    protected internal virtual void OnContactBegin(in Contact contact)
    {
    }

    /// <summary>Called after every physics step while a contact lasts.</summary>
    protected internal virtual void OnContactStay(in Contact contact)
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected virtual void OnEnabledChanged()
    {
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a timed routine owned by this component; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines() => RuntimeOrNull?.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="firstDelay"/> s, then every <paramref name="period"/> s.</summary>
    public void InvokeRepeating(string methodName, float firstDelay, float period) =>
        Runtime.Timers.Schedule(this, methodName, firstDelay, period);

    public void CancelInvoke(string methodName) => RuntimeOrNull?.Timers.Cancel(this, methodName);

    public void CancelInvoke() => RuntimeOrNull?.Timers.CancelAll(this);

    public bool IsInvoking(string methodName) => RuntimeOrNull?.Timers.IsScheduled(this, methodName) ?? false;

    protected SceneObject Instantiate(SceneObject original, Vector3 position, float rotation, Transform? parent = null) =>
        Runtime.Instantiate(original, position, rotation, parent);

    protected SceneObject Instantiate(SceneObject original) => Runtime.Instantiate(original);

    protected void Destroy(SceneObject? obj, float delay = 0f) => Runtime.Destroy(obj, delay);

    public override string ToString() => $"{GetType().Name} on {SceneObject?.PathInHierarchy}";
}
