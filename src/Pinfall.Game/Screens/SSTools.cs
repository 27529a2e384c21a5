using System.Numerics;
using Pinfall.Game.Core;
using Pinfall.Platform.Runtime;
using Pinfall.Platform.Ui;

namespace Pinfall.Game.Screens;

/// <summary>
/// Short on-screen messages from the "Message" template: text set, placed near the top or the bottom,
/// copied onto the screen and removed after one to three seconds. Any screen may call it; the running game
/// is the one whose scene last created an SSTools component.
/// </summary>
public sealed class SSTools : Component
{
    // Templates live under data/prefabs; the message is the one named "Message" there.
    private const string TemplatePath = "prefabs/" + ResourcePaths.Message;

    private static GameRuntime? _runtime;

    public enum Time
    {
        threeSecond,
        twoSecond,
        oneSecond,
    }

    public enum Position
    {
        top,
        bottom,
    }

    protected override void Awake() => _runtime = Runtime;

    /// <summary>Shows <paramref name="msg"/>; returns the copy on screen, or null when there is no game or template.</summary>
    public static SceneObject? ShowMessage(string msg, Position position, Time time)
    {
        var runtime = _runtime;
        var template = runtime?.LoadTemplate(TemplatePath);
        if (runtime == null || template == null || template.Transform.ChildCount == 0)
        {
            runtime?.Log.Error($"message \"{msg}\": no template \"{TemplatePath}\" with a message box");
            return null;
        }

        var box = template.Transform.GetChild(0);
        var holder = box.ChildCount > 0 ? box.GetChild(0) : null;
        var label = holder != null && holder.ChildCount > 0 ? holder.GetChild(0).SceneObject.GetComponent<TextLabel>() : null;
        if (label != null)
        {
            label.text = msg;
        }

        var rect = box.SceneObject.GetComponent<RectTransform>();
        if (rect != null)
        {
            SetPosition(rect, position);
        }

        var copy = runtime.Instantiate(template);
        RemoveClone(runtime, copy, time);
        return copy;
    }

    private static void SetPosition(RectTransform rect, Position position)
    {
        if (position == Position.top)
        {
            rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 1f);
            rect.anchoredPosition = new Vector2(0.5f, -100f);
        }
        else
        {
            rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0f);
            rect.anchoredPosition = new Vector2(0.5f, 100f);
        }
    }

    private static void RemoveClone(GameRuntime runtime, SceneObject copy, Time time) =>
        runtime.Destroy(copy, time switch
        {
            Time.oneSecond => 1f,
            Time.twoSecond => 2f,
            _ => 3f,
        });
}
