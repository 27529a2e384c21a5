using System.Numerics;
using Pinfall.Platform.Runtime;

namespace Pinfall.Desktop;

/// <summary>Keeps an object of the busy scene moving on a small circle (and spinning) without physics.</summary>
public sealed class BusyMotion : Component
{
    public float radius = 0.2f;
    public float speed = 2f;
    public float spin;
    private Vector3 _home;
    private float _phase;

    protected internal override void Start()
    {
        _home = Transform.LocalPosition;
        _phase = _home.X * 3.1f + _home.Y * 1.7f;
    }

    protected internal override void Update()
    {
        var t = Runtime.Clock.Time * speed + _phase;
        Transform.LocalPosition = _home + new Vector3(MathF.Cos(t) * radius, MathF.Sin(t * 1.3f) * radius, 0);
        Transform.LocalRotation += spin * Runtime.Clock.DeltaTime;
    }
}
