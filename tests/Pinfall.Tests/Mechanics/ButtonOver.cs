using System.Numerics;
using Pinfall.Platform.Runtime;
using Pinfall.Platform.Ui;
using Pinfall.Tests.Characters;

namespace Pinfall.Tests.Mechanics;

/// <summary>An interface button laid over a point of the play area, counting its clicks.</summary>
internal sealed class ButtonOver
{
    private ButtonOver(PlayWorld play, Vector2 pointer)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject("Button");
        var rt = obj.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = pointer;
        rt.sizeDelta = new Vector2(900f, 240f);
        obj.AddComponent<Image>();
        obj.AddComponent<Button>().Clicked += () => Clicks++;
        obj.Transform.SetParent(canvas.Transform, keepWorld: false);
        play.Add(canvas);
    }

    public int Clicks { get; private set; }

    /// <summary>A wide button centred on <paramref name="pointer"/> (pointer pixels, origin bottom left), so a swipe ends on it too; or none.</summary>
    public static ButtonOver? At(PlayWorld play, Vector2 pointer, bool present) => present ? new ButtonOver(play, pointer) : null;
}
