using System.Numerics;
using Pinfall.Platform.Runtime;
using Joint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace Pinfall.Platform.Physics;

/// <summary>
/// A joint between the <see cref="Rigidbody2D"/> on this object and <see cref="connectedBody"/>, or a fixed
/// world point when there is none. It is made when the component is created and removed when either object
/// (or a parent of either) is destroyed, so whatever it held falls.
/// </summary>
public abstract class Joint2D : Component
{
    /// <summary>The other body; null pins this body to a point of the world.</summary>
    public Rigidbody2D? connectedBody;

    /// <summary>Attachment point on this body, in this object's local space.</summary>
    public Vector2 anchor;

    /// <summary>Attachment point on the connected body in its local space, or a world point without one.</summary>
    public Vector2 connectedAnchor;

    /// <summary>When set, <see cref="connectedAnchor"/> is computed at creation as the point where <see cref="anchor"/> lies then.</summary>
    public bool autoConfigureConnectedAnchor;

    internal Joint? Native { get; set; }

    /// <summary>True while the joint acts in the world.</summary>
    public bool IsConnected => Native != null;

    /// <summary>Makes the engine joint between the two bodies; anchors are local to each body.</summary>
    internal abstract Joint CreateNative(Body own, Body other, Vector2 localAnchorA, Vector2 localAnchorB);

    protected internal override void Awake() => RuntimeOrNull?.Physics2D.AddJoint(this);

    protected internal override void OnDestroy() => RuntimeOrNull?.Physics2D.RemoveJoint(this);
}
