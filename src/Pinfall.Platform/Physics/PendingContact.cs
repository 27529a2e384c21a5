using System.Numerics;

namespace Pinfall.Platform.Physics;

/// <summary>A touching pair found after a step, kept until it is delivered; A is the older collider.</summary>
internal struct PendingContact
{
    public Collider2D A;
    public Collider2D B;
    public int ChildA;
    public int ChildB;
    public Vector2 Point0;
    public Vector2 Point1;
    public int PointCount;

    /// <summary>From A towards B.</summary>
    public Vector2 Normal;
    public bool Begin;

    public static int Compare(PendingContact x, PendingContact y)
    {
        var c = x.A.Sequence.CompareTo(y.A.Sequence);
        if (c != 0)
        {
            return c;
        }

        c = x.B.Sequence.CompareTo(y.B.Sequence);
        if (c != 0)
        {
            return c;
        }

        c = x.ChildA.CompareTo(y.ChildA);
        return c != 0 ? c : x.ChildB.CompareTo(y.ChildB);
    }
}
