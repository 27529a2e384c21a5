using System.Numerics;
using Pinfall.Platform.Runtime;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace Pinfall.Platform.Physics;

/// <summary>
/// A rigid body for the object's colliders and those of its children without a body of their own. The body is
/// made when the component is created in a running scene; after each physics step a dynamic body writes its
/// pose back to the object's transform, and setting the transform between steps moves (teleports) the body.
/// Data fields may be changed at run time; the change takes effect with the next step.
/// </summary>
public sealed class Rigidbody2D : Component
{
    public BodyType bodyType = BodyType.Dynamic;

    /// <summary>Total mass in kg, whatever the collider sizes.</summary>
    public float mass = 1f;

    public float gravityScale = 1f;

    public float linearDrag;

    public float angularDrag = 0.05f;

    public bool freezeRotation;

    /// <summary>Continuous collision against static and kinematic colliders; costs allocation, so only for fast small bodies.</summary>
    public bool continuousCollision;

    private Vector2 _pendingVelocity;
    private float _pendingAngularVelocity;
    private Vector2 _moveTarget;
    private bool _hasMoveTarget;

    internal PhysicsBody? Handle { get; set; }

    internal Body? Native => Handle?.Body;

    /// <summary>Linear velocity in m/s. Setting a different value wakes the body.</summary>
    public Vector2 velocity
    {
        get => Native is { } b ? b.LinearVelocity.ToNumerics() : _pendingVelocity;
        set
        {
            if (Native is not { } b)
            {
                _pendingVelocity = value;
                return;
            }

            if (b.LinearVelocity.ToNumerics() != value)
            {
                b.LinearVelocity = value.ToAether();
                b.Awake = true;
            }
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise. Setting a different value wakes the body.</summary>
    public float angularVelocity
    {
        get => Native is { } b ? b.AngularVelocity * AetherConvert.RadToDeg : _pendingAngularVelocity;
        set
        {
            if (Native is not { } b)
            {
                _pendingAngularVelocity = value;
                return;
            }

            var rad = value * AetherConvert.DegToRad;
            if (b.AngularVelocity != rad)
            {
                b.AngularVelocity = rad;
                b.Awake = true;
            }
        }
    }

    /// <summary>World position of the body (of the object before the body exists).</summary>
    public Vector2 position => Native is { } b ? b.Position.ToNumerics() : new Vector2(Transform.Position.X, Transform.Position.Y);

    /// <summary>World rotation in degrees, counter-clockwise.</summary>
    public float rotation => Native is { } b ? b.Rotation * AetherConvert.RadToDeg : Transform.Rotation;

    /// <summary>False while the body sleeps (or has not been made yet).</summary>
    public new bool IsAwake => Native?.Awake ?? false;

    /// <summary>Adds a force (N) for the coming physics step only; forces are cleared after every step. A zero force does nothing.</summary>
    public void AddForce(Vector2 force)
    {
        if (force != Vector2.Zero && Native is { } b && bodyType == BodyType.Dynamic)
        {
            b.ApplyForce(force.ToAether());
        }
    }

    /// <summary>Changes the velocity at once by impulse / mass (N·s) and wakes the body.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (impulse != Vector2.Zero && Native is { } b && bodyType == BodyType.Dynamic)
        {
            b.ApplyLinearImpulse(impulse.ToAether());
        }
    }

    /// <summary>
    /// Moves the body to a world position during the next step: a kinematic body travels there with the velocity
    /// that takes it there in one step (pushing what it meets); a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector2 target)
    {
        _moveTarget = target;
        _hasMoveTarget = true;
    }

    public void WakeUp()
    {
        if (Native is { } b)
        {
            b.Awake = true;
        }
    }

    internal bool TakeMoveTarget(out Vector2 target)
    {
        target = _moveTarget;
        var had = _hasMoveTarget;
        _hasMoveTarget = false;
        return had;
    }

    internal void TakePendingVelocity(out Vector2 linear, out float angularDegrees)
    {
        linear = _pendingVelocity;
        angularDegrees = _pendingAngularVelocity;
        _pendingVelocity = Vector2.Zero;
        _pendingAngularVelocity = 0f;
    }

    protected internal override void Awake() => RuntimeOrNull?.Physics2D.EnsureBody(this);

    protected internal override void OnDestroy() => RuntimeOrNull?.Physics2D.RemoveBody(this);
}
