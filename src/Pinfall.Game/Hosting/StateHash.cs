/*
 * Folds names and rounded X and Y into a 32-bit hash in the FNV-1a manner, so two runs compare as
 * one short string. The order of runtime.Objects affects the result.
 */
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Hosting;

/// <summary>A hash of where everything stands: each live object's name and world position rounded to a millimetre.</summary>
public static class StateHash
{
    public static string Of(GameRuntime runtime)
    {
        var h = 2166136261u;
        foreach (var o in runtime.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in o.Name)
            {
                h = (h ^ c) * 16777619u;
            }

            var p = o.Transform.Position;
            h = Mix(h, (int)MathF.Round(p.X * 1000f));
            h = Mix(h, (int)MathF.Round(p.Y * 1000f));
        }

        return h.ToString("X8", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static uint Mix(uint h, int v)
    {
        // Takes the low byte first: 1234 (0x04D2) goes in as D2, 04, 00, 00.
        for (var i = 0; i < 4; i++)
        {
            h = (h ^ (uint)((v >> (8 * i)) & 0xff)) * 16777619u;
        }

        return h;
    }
}
