using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;

using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace Pinfall.Platform.Physics;

/// <summary>Keeps the two anchors at <see cref="distance"/>; with <see cref="maxDistanceOnly"/> at most that far (a rope).</summary>
public sealed class DistanceJoint2D : Joint2D
{
    /// <summary>Length in world units; below 0 it is taken from the anchors' distance at creation.</summary>
    public float distance = -1f;

    public bool maxDistanceOnly;

    internal override Joint CreateNative(Body own, Body other, Vector2 localAnchorA, Vector2 localAnchorB)
    {
        var a = own.GetWorldPoint(localAnchorA.ToAether()).ToNumerics();
        var b = other.GetWorldPoint(localAnchorB.ToAether()).ToNumerics();
        var length = distance >= 0f ? distance : Vector2.Distance(a, b);
        if (maxDistanceOnly)
        {
            return new RopeJoint(own, other, localAnchorA.ToAether(), localAnchorB.ToAether(), false) { MaxLength = length };
        }

        return new DistanceJoint(own, other, localAnchorA.ToAether(), localAnchorB.ToAether(), false) { Length = length };
    }
}
