using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Ui;

/// <summary>
/// An interface element that draws into screen space. Its place comes from the <see cref="RectTransform"/>
/// of its object, its sorting order from the nearest <see cref="Canvas"/>, and a <see cref="ScrollView"/>
/// above it clips it to the view.
/// </summary>
public abstract class UiGraphic : Component, IRenderable
{
    /// <summary>Whether the element catches the pointer (and so hides what lies below from it).</summary>
    public bool raycastTarget = true;

    private RectTransform? _rect;
    private bool _resolved;
    private ScrollView? _clipper;
    private int _order;

    public RectTransform? RectTransform
    {
        get
        {
            Resolve();
            return _rect;
        }
    }

    /// <summary>The draw order of the element's canvas.</summary>
    public int SortingOrder
    {
        get
        {
            Resolve();
            return _order;
        }
    }

    /// <summary>The scroll view that clips this element, if any.</summary>
    public ScrollView? Clipper
    {
        get
        {
            Resolve();
            return _clipper;
        }
    }

    public abstract void Collect(RenderList list);

    /// <summary>Whether a point of the top-left screen space lies on the visible part of the element.</summary>
    public bool HitTest(System.Numerics.Vector2 point)
    {
        var rt = RectTransform;
        if (rt == null || !rt.Rect.Contains(point))
        {
            return false;
        }

        return Clipper == null || Clipper.Viewport.Contains(point);
    }

    private void Resolve()
    {
        if (_resolved)
        {
            return;
        }

        _resolved = true;
        _rect = GetComponent<RectTransform>();
        _order = Canvas.OrderOf(SceneObject);
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var s = t.SceneObject.GetComponent<ScrollView>();
            if (s != null)
            {
                _clipper = s;
                break;
            }
        }
    }

    protected static DrawCommand ScreenCommand(DrawKind kind, int order) => new()
    {
        Kind = kind,
        Space = DrawSpace.Screen,
        Order = order,
        Color = Color.White,
    };
}
