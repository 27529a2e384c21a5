/*
 * Appends a line for lifecycle calls, ticks and coroutine stages to one static list, tagged with
 * the instance's label. Because instances share the list, it shows the order between objects as
 * well as within one.
 */
using System.Collections;
using Pinfall.Platform.Runtime;

namespace Pinfall.Tests.Support;

/// <summary>Writes every moment it receives into a shared journal, so tests can check their order.</summary>
public sealed class Probe : Component
{
    public static readonly List<string> Journal = new();

    public string label = "probe";
    public SceneObject? other;
    public int number;
    public float real;

    public int Ticks { get; private set; }

    protected internal override void Awake() => Journal.Add($"awake {label}");

    protected internal override void Start() => Journal.Add($"start {label}");

    protected internal override void Update() => Journal.Add($"update {label}");

    protected internal override void FixedUpdate() => Journal.Add($"step {label}");

    protected internal override void OnDestroy() => Journal.Add($"destroy {label}");

    public void Tick()
    {
        Ticks++;
        Journal.Add($"tick {label} {Runtime.Clock.Time:0.00}");
    }

    /// <summary>
    /// The body is lazy: nothing is journaled until the routine is first advanced. It then pauses
    /// twice, for the given seconds and on a null yield.
    /// </summary>
    public IEnumerator Steps(float wait)
    {
        Journal.Add($"routine {label} begins");
        yield return Wait.Seconds(wait);
        Journal.Add($"routine {label} after wait");
        yield return null;
        Journal.Add($"routine {label} ends");
    }
}
