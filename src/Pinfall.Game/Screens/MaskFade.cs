using System.Collections;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Screens;

/// <summary>The fade both the home and the play scene use: a black mask from opaque to clear, then its panel hidden.</summary>
internal static class MaskFade
{
    /// <summary>Opacity lost per second of game time: the fade takes 1 / 0.35 ≈ 2.86 s.</summary>
    public const float Rate = 0.35f;

    /// <summary>
    /// Sets the mask opaque at once, then each frame lowers its opacity by <see cref="Rate"/> × the last frame's
    /// duration; when it would fall below 0 it hides <paramref name="panel"/> and ends, the mask keeping its last value.
    /// </summary>
    public static IEnumerator Run(GameClock clock, Action<float> setOpacity, SceneObject? panel)
    {
        var a = 1f;
        setOpacity(a);
        while (true)
        {
            yield return null;
            a -= Rate * clock.DeltaTime;
            if (a < 0f)
            {
                break;
            }

            setOpacity(a);
        }

        panel?.SetActive(false);
    }
}
