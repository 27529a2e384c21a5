using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Ui;

/// <summary>
/// A vertical scroll view: its own rectangle is the viewport, <see cref="content"/> is moved up and down
/// inside it by dragging or by the wheel, and elements below it are clipped to the viewport. The content is
/// laid out from the viewport's top; the offset stays between 0 and the content's overhang.
/// </summary>
public sealed class ScrollView : Component
{
    public RectTransform? content;
    public float wheelStep = 140f;

    private RectTransform? _viewport;
    private RectTransform? _laidContent;

    /// <summary>How far the content is scrolled up, in virtual pixels.</summary>
    public float Offset { get; private set; }

    public UiRect Viewport => (_viewport ??= GetComponent<RectTransform>())?.Rect ?? new UiRect(0, 0, RectTransform.ScreenSize.X, RectTransform.ScreenSize.Y);

    /// <summary>The largest offset: how much taller the content is than the viewport.</summary>
    public float MaxOffset => content == null ? 0f : MathF.Max(0f, content.Rect.Height - Viewport.Height);

    protected internal override void Update()
    {
        if (content != _laidContent)
        {
            _laidContent = content;
            ScrollTo(0f);
        }

        var ui = UiInput.For(Runtime);
        ui.Process();
        if (ui.Dragging == this)
        {
            ScrollBy(-ui.Delta.Y);
        }
        else if (Runtime.Input.Wheel != 0f && !ui.ModalShown && Viewport.Contains(ui.Point))
        {
            ScrollBy(-Runtime.Input.Wheel * wheelStep);
        }
    }

    public void ScrollBy(float pixels) => ScrollTo(Offset + pixels);

    /// <summary>Scrolls to an offset, clamped to the content.</summary>
    public void ScrollTo(float offset)
    {
        Offset = Math.Clamp(offset, 0f, MaxOffset);
        if (content != null)
        {
            content.anchoredPosition = content.anchoredPosition with { Y = Offset };
        }
    }
}
