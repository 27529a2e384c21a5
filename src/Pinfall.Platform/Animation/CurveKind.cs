namespace Pinfall.Platform.Animation;

/// <summary>How a value travels from one keyframe to the next.</summary>
public enum CurveKind
{
    Linear,

    /// <summary>Holds the key's value until the next key.</summary>
    Step,
    EaseIn,
    EaseOut,
    EaseInOut,

    /// <summary>A cubic Bézier through (0,0), (X1,Y1), (X2,Y2), (1,1), as in CSS cubic-bezier.</summary>
    Bezier,
}
