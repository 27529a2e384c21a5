using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Physics;

/// <summary>
/// One engine body and what drives it: a <see cref="Rigidbody2D"/>, or the transform of a collider without
/// one (a follower: static until its transform first moves, then kinematic, carried by velocity).
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(Body body, SceneObject owner, Rigidbody2D? rigidbody, long sequence)
    {
        Body = body;
        Owner = owner;
        Rigidbody = rigidbody;
        Sequence = sequence;
    }

    public Body Body { get; }

    public SceneObject Owner { get; }

    public Rigidbody2D? Rigidbody { get; }

    public long Sequence { get; }

    public bool IsFollower => Rigidbody == null;

    public int ColliderCount { get; set; }

    public bool Removed { get; set; }

    /// <summary>The owner's local pose as last written or read, to notice a transform set between steps.</summary>
    public Vector3 SyncedLocalPosition { get; set; }

    public float SyncedLocalRotation { get; set; }

    /// <summary>Engine pose as last written to the transform.</summary>
    public Vector2 SyncedBodyPosition { get; set; }

    public float SyncedBodyAngle { get; set; }

    /// <summary>Follower: the world pose it is heading for in the current step.</summary>
    public Vector2 TargetPosition { get; set; }

    public float TargetAngle { get; set; }

    public bool Moving { get; set; }

    /// <summary>Seconds the body has stayed below the sleep tolerances.</summary>
    public float SlowTime { get; set; }

    // Rigid body settings as applied to the engine body.
    public BodyType AppliedType { get; set; }

    public float AppliedMass { get; set; } = float.NaN;

    public float AppliedGravityScale { get; set; } = float.NaN;

    public float AppliedLinearDrag { get; set; } = float.NaN;

    public float AppliedAngularDrag { get; set; } = float.NaN;

    public bool AppliedFreezeRotation { get; set; }

    public bool AppliedContinuous { get; set; }

    public bool MassDirty { get; set; } = true;
}
