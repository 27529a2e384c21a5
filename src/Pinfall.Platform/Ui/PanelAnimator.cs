using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Ui;

/// <summary>
/// The opening pop and closing animation of a panel. Each time the panel becomes visible it grows from
/// slightly small with a little overshoot and fades in; the trigger "Close" shrinks and fades it, then hides
/// its object. Other trigger names do nothing.
/// </summary>
public sealed class PanelAnimator : Component, IRenderable
{
    public const string CloseTrigger = "Close";

    public float openSeconds = 0.28f;
    public float closeSeconds = 0.18f;
    public bool popOnOpen = true;

    private long _lastFrame = -10;
    private float _t;
    private Phase _phase = Phase.Idle;

    public bool IsClosing => _phase == Phase.Closing;

    public bool IsOpening => _phase == Phase.Opening;

    public void SetTrigger(string trigger)
    {
        if (trigger == CloseTrigger && SceneObject.ActiveInHierarchy && _phase != Phase.Closing)
        {
            _phase = Phase.Closing;
            _t = 0f;
        }
    }

    protected internal override void Update() => Tick();

    // Also ticked while collecting, so the first drawn frame after opening already shows the pop's start.
    public void Collect(RenderList list) => Tick();

    private void Tick()
    {
        var runtime = RuntimeOrNull;
        if (runtime == null)
        {
            return;
        }

        var frame = runtime.Clock.FrameCount;
        if (frame == _lastFrame)
        {
            return;
        }

        if (frame != _lastFrame + 1 && _phase != Phase.Closing)
        {
            _phase = popOnOpen ? Phase.Opening : Phase.Idle;
            _t = 0f;
        }

        _lastFrame = frame;
        var rt = GetComponent<RectTransform>();
        _t += runtime.Clock.DeltaTime;
        switch (_phase)
        {
            case Phase.Opening:
                var k = Math.Clamp(_t / openSeconds, 0f, 1f);
                Apply(rt, 0.8f + 0.2f * EaseOutBack(k), MathF.Min(1f, k * 2.5f));
                if (k >= 1f)
                {
                    _phase = Phase.Idle;
                }

                break;
            case Phase.Closing:
                var c = Math.Clamp(_t / closeSeconds, 0f, 1f);
                Apply(rt, 1f - 0.15f * c, 1f - c);
                if (c >= 1f)
                {
                    _phase = Phase.Idle;
                    Apply(rt, 1f, 1f);
                    SceneObject.SetActive(false);
                }

                break;
            default:
                Apply(rt, 1f, 1f);
                break;
        }
    }

    private static void Apply(RectTransform? rt, float scale, float alpha)
    {
        if (rt != null)
        {
            rt.ScaleFactor = scale;
            rt.AlphaFactor = alpha;
        }
    }

    private static float EaseOutBack(float x)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        return 1f + c3 * MathF.Pow(x - 1f, 3) + c1 * MathF.Pow(x - 1f, 2);
    }

    private enum Phase
    {
        Idle,
        Opening,
        Closing,
    }
}
