using System.Numerics;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Ui;

/// <summary>
/// Places an interface element against its parent element's rectangle (or the whole virtual screen).
/// Anchors and positions use y upwards like the pointer: anchor (0, 0) is the parent's bottom left,
/// (1, 1) its top right. The width is the anchors' span plus <see cref="sizeDelta"/>; the pivot is the point
/// that sits at <see cref="anchoredPosition"/> from the anchors' reference point and that scaling keeps fixed.
/// </summary>
public sealed class RectTransform : Component
{
    public static readonly Vector2 ScreenSize = new(1080, 1920);

    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);
    public Vector2 pivot = new(0.5f, 0.5f);
    public float scale = 1f;
    public float alpha = 1f;

    /// <summary>Scale set by animations and pressed buttons, on top of <see cref="scale"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Opacity set by animations, on top of <see cref="alpha"/>; children inherit it.</summary>
    public float AlphaFactor { get; set; } = 1f;

    /// <summary>The element's rectangle on the virtual screen (top-left origin), after every scale above it.</summary>
    public UiRect Rect
    {
        get
        {
            Layout(out var r, out _, out _);
            return r;
        }
    }

    /// <summary>Opacity of this element and all its parents multiplied.</summary>
    public float Alpha
    {
        get
        {
            Layout(out _, out _, out var a);
            return a;
        }
    }

    /// <summary>The nearest element above this one, or null when it stands on the screen.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var r = t.SceneObject.GetComponent<RectTransform>();
                if (r != null)
                {
                    return r;
                }
            }

            return null;
        }
    }

    /// <summary>The rectangle in y-up screen space (x0, y0 bottom left), its total scale and alpha.</summary>
    private void LayoutUp(out float x0, out float y0, out float w, out float h, out float totalScale, out float totalAlpha)
    {
        float px = 0, py = 0, pw = ScreenSize.X, ph = ScreenSize.Y, ps = 1f, pa = 1f;
        var parent = ParentRect;
        if (parent != null)
        {
            parent.LayoutUp(out px, out py, out pw, out ph, out ps, out pa);
        }

        var ax0 = px + anchorMin.X * pw;
        var ax1 = px + anchorMax.X * pw;
        var ay0 = py + anchorMin.Y * ph;
        var ay1 = py + anchorMax.Y * ph;
        var own = scale * ScaleFactor;
        w = ((ax1 - ax0) + sizeDelta.X * ps) * own;
        h = ((ay1 - ay0) + sizeDelta.Y * ps) * own;
        var pivotX = ax0 + pivot.X * (ax1 - ax0) + anchoredPosition.X * ps;
        var pivotY = ay0 + pivot.Y * (ay1 - ay0) + anchoredPosition.Y * ps;
        x0 = pivotX - pivot.X * w;
        y0 = pivotY - pivot.Y * h;
        totalScale = ps * own;
        totalAlpha = pa * alpha * AlphaFactor;
    }

    /// <summary>Rectangle (top-left origin), total scale and total alpha in one walk up the tree.</summary>
    public void Layout(out UiRect rect, out float totalScale, out float totalAlpha)
    {
        LayoutUp(out var x0, out var y0, out var w, out var h, out totalScale, out totalAlpha);
        rect = new UiRect(x0, ScreenSize.Y - (y0 + h), w, h);
    }

    /// <summary>Converts a pointer position (virtual pixels, origin bottom left) to the top-left space of <see cref="Rect"/>.</summary>
    public static Vector2 FromPointer(Vector2 pointer, Vector2 pointerScreenSize)
    {
        var sx = pointerScreenSize.X > 0 ? ScreenSize.X / pointerScreenSize.X : 1f;
        var sy = pointerScreenSize.Y > 0 ? ScreenSize.Y / pointerScreenSize.Y : 1f;
        return new Vector2(pointer.X * sx, ScreenSize.Y - pointer.Y * sy);
    }

    /// <summary>Converts a point of the top-left space back to a pointer position (origin bottom left).</summary>
    public static Vector2 ToPointer(Vector2 screen) => new(screen.X, ScreenSize.Y - screen.Y);
}
