using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;

using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace Pinfall.Platform.Physics;

/// <summary>Holds the two anchors together and lets the bodies turn freely about them.</summary>
public sealed class HingeJoint2D : Joint2D
{
    public HingeJoint2D() => autoConfigureConnectedAnchor = true;

    internal override Joint CreateNative(Body own, Body other, Vector2 localAnchorA, Vector2 localAnchorB) =>
        new RevoluteJoint(own, other, localAnchorA.ToAether(), localAnchorB.ToAether(), false);
}
