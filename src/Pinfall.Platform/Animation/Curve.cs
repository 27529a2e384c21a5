namespace Pinfall.Platform.Animation;

/// <summary>The easing of the stretch that starts at a keyframe.</summary>
public readonly record struct Curve(CurveKind Kind, float X1 = 0f, float Y1 = 0f, float X2 = 1f, float Y2 = 1f)
{
    public static Curve Linear => new(CurveKind.Linear);

    /// <summary>The eased progress for a linear progress <paramref name="t"/> in [0, 1].</summary>
    public float Apply(float t)
    {
        switch (Kind)
        {
            case CurveKind.Step:
                return t >= 1f ? 1f : 0f;
            case CurveKind.EaseIn:
                return t * t;
            case CurveKind.EaseOut:
                return 1f - (1f - t) * (1f - t);
            case CurveKind.EaseInOut:
                return t * t * (3f - 2f * t);
            case CurveKind.Bezier:
                return SolveBezier(t);
            default:
                return t;
        }
    }

    // The control x values lie in [0, 1], so x(s) rises monotonically and bisection finds s exactly enough.
    private float SolveBezier(float x)
    {
        float lo = 0f, hi = 1f, s = x;
        for (var i = 0; i < 24; i++)
        {
            s = (lo + hi) * 0.5f;
            if (Cubic(X1, X2, s) < x)
            {
                lo = s;
            }
            else
            {
                hi = s;
            }
        }

        return Cubic(Y1, Y2, s);
    }

    private static float Cubic(float p1, float p2, float s)
    {
        var u = 1f - s;
        return 3f * u * u * s * p1 + 3f * u * s * s * p2 + s * s * s;
    }
}
