using System.Numerics;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Ui;

/// <summary>
/// Routes the pointer to the interface once per frame: the topmost element under it (later canvas order
/// first, then the later object) is the only one that gets it. A press on a button clicks it on release
/// over the same button; a press that moves inside a scroll view becomes a drag. Game code that reacts to
/// touches asks <see cref="PointerOverUi"/> first, so that a touch on the interface never reaches the level.
/// </summary>
public sealed class UiInput
{
    private const float DragThreshold = 24f;
    private readonly GameRuntime _runtime;
    private readonly List<IPointerBlocker> _blockers = new();
    private long _frame = -1;
    private ScrollView? _pressScroll;
    private Vector2 _downAt;
    private Vector2 _lastAt;

    private UiInput(GameRuntime runtime) => _runtime = runtime;

    /// <summary>The router of a runtime, made on first use.</summary>
    public static UiInput For(GameRuntime runtime)
    {
        var s = runtime.GetService<UiInput>();
        if (s == null)
        {
            s = new UiInput(runtime);
            runtime.AddService(s);
        }

        return s;
    }

    /// <summary>Whether the pointer is on the interface this frame (or a modal overlay is up, or an interface press is held).</summary>
    public static bool PointerOverUi(GameRuntime runtime) => For(runtime).IsPointerOverUi;

    public bool IsPointerOverUi
    {
        get
        {
            Process();
            return ModalShown || Hovered != null || BlockerHovered || Pressed != null || Dragging != null || _pressScroll != null;
        }
    }

    /// <summary>The topmost element object under the pointer this frame.</summary>
    public SceneObject? Hovered { get; private set; }

    /// <summary>The button held down, while the press lasts.</summary>
    public Button? Pressed { get; private set; }

    /// <summary>The button under the pointer that would get a click.</summary>
    public Button? HoveredButton { get; private set; }

    public ScrollView? Dragging { get; private set; }

    /// <summary>Pointer movement this frame, in the top-left screen space.</summary>
    public Vector2 Delta { get; private set; }

    public Vector2 Point { get; private set; }

    public bool ModalShown { get; private set; }

    public bool BlockerHovered { get; private set; }

    public void AddBlocker(IPointerBlocker blocker)
    {
        if (!_blockers.Contains(blocker))
        {
            _blockers.Add(blocker);
        }
    }

    public void RemoveBlocker(IPointerBlocker blocker) => _blockers.Remove(blocker);

    /// <summary>Works out this frame's routing; later calls in the same frame do nothing.</summary>
    public void Process()
    {
        var frame = _runtime.Clock.FrameCount;
        if (frame == _frame)
        {
            return;
        }

        _frame = frame;
        var input = _runtime.Input;
        var at = RectTransform.FromPointer(input.Position, input.ScreenSize);
        Delta = input.WentDown ? Vector2.Zero : at - _lastAt;
        _lastAt = at;
        Point = at;
        ModalShown = false;
        BlockerHovered = false;
        foreach (var b in _blockers)
        {
            ModalShown |= b.IsModal;
            BlockerHovered |= b.Covers(at);
        }

        if (ModalShown || BlockerHovered)
        {
            Hovered = null;
            HoveredButton = null;
            Pressed = null;
            Dragging = null;
            _pressScroll = null;
            return;
        }

        Hovered = TopmostAt(_runtime, at);
        HoveredButton = FindUp<Button>(Hovered, b => b.interactable);
        if (input.WentDown)
        {
            Pressed = HoveredButton;
            _pressScroll = FindUp<ScrollView>(Hovered, static _ => true);
            _downAt = at;
        }

        if (_pressScroll != null && Dragging == null && input.IsHeld && Vector2.Distance(at, _downAt) > DragThreshold)
        {
            Dragging = _pressScroll;
            Pressed = null;
        }

        if (input.WentUp)
        {
            var clicked = Pressed != null && Pressed == HoveredButton ? Pressed : null;
            Pressed = null;
            Dragging = null;
            _pressScroll = null;
            clicked?.Click();
        }
    }

    /// <summary>The object of the topmost pointer-catching element at a point, or null.</summary>
    public static SceneObject? TopmostAt(GameRuntime runtime, Vector2 point)
    {
        SceneObject? best = null;
        var bestOrder = int.MinValue;
        var objects = runtime.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy)
            {
                continue;
            }

            var g = o.GetComponent<UiGraphic>();
            if (g == null || !g.raycastTarget || !g.Enabled || !g.HitTest(point))
            {
                continue;
            }

            if (g.SortingOrder >= bestOrder)
            {
                best = o;
                bestOrder = g.SortingOrder;
            }
        }

        return best;
    }

    private static T? FindUp<T>(SceneObject? from, Func<T, bool> accept) where T : Component
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null && c.Enabled && accept(c))
            {
                return c;
            }
        }

        return null;
    }
}
