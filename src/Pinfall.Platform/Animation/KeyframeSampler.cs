/*
 * Blends the two keys around a time into one value, eased by the earlier key's curve; attachment
 * names change when a key is reached instead of blending. Each overload calls Segment, a binary
 * search that needs a non-empty array with rising times. Times outside the keys get the first or
 * last key's value.
 */
using Pinfall.Platform.Rendering;

namespace Pinfall.Platform.Animation;

/// <summary>Finds the keys around a time and blends them through the earlier key's curve.</summary>
public static class KeyframeSampler
{
    public static void Sample(Keyframe[] keys, float time, out float a, out float b)
    {
        var i = Segment(keys.Length, time, keys, static (k, j) => k[j].Time);
        var k0 = keys[i];
        if (i == keys.Length - 1 || time <= k0.Time)
        {
            a = k0.A;
            b = k0.B;
            return;
        }

        var k1 = keys[i + 1];
        var t = k0.Curve.Apply((time - k0.Time) / (k1.Time - k0.Time));
        a = k0.A + (k1.A - k0.A) * t;
        b = k0.B + (k1.B - k0.B) * t;
    }

    public static Color Sample(ColorKeyframe[] keys, float time)
    {
        var i = Segment(keys.Length, time, keys, static (k, j) => k[j].Time);
        var k0 = keys[i];
        if (i == keys.Length - 1 || time <= k0.Time)
        {
            return k0.Color;
        }

        var k1 = keys[i + 1];
        return Color.Lerp(k0.Color, k1.Color, k0.Curve.Apply((time - k0.Time) / (k1.Time - k0.Time)));
    }

    public static string? Sample(AttachmentKeyframe[] keys, float time) =>
        keys[Segment(keys.Length, time, keys, static (k, j) => k[j].Time)].Name;

    /// <summary>Index of the last key at or before <paramref name="time"/>, or 0 when time precedes every key.</summary>
    private static int Segment<T>(int count, float time, T keys, Func<T, int, float> timeOf)
    {
        // With keys at 0, 1 and 2 and time 1.5, mid is 1 and then 2, and the search ends at index
        // 1.
        int lo = 0, hi = count - 1;
        while (lo < hi)
        {
            // Rounding up keeps the search moving: with lo 0 and hi 1, rounding down would give
            // mid 0 again and loop forever.
            var mid = (lo + hi + 1) >> 1;
            if (timeOf(keys, mid) <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }
}
