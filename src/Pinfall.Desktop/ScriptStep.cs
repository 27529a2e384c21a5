using System.Globalization;
using System.Numerics;

namespace Pinfall.Desktop;

/// <summary>What a scripted step of a window run does.</summary>
public enum ScriptStepKind
{
    /// <summary>Calls a public method of a component of a scene object.</summary>
    Call,

    /// <summary>Taps the screen with the scripted pointer.</summary>
    Tap,

    /// <summary>Saves a capture.</summary>
    Shot,
}

/// <summary>
/// One timed step of a window run, read from <c>--call PATH.Method[:arg]@T</c>, <c>--tap X,Y@T</c> or
/// <c>--shot FILE@T</c>. <see cref="At"/> is game time in seconds from the start of the run; a tap point is in
/// virtual pixels from the top left of the 1080 x 1920 screen, as read off a capture.
/// </summary>
public sealed record ScriptStep(ScriptStepKind Kind, float At, string Path = "", string Method = "", object? Argument = null, Vector2 Point = default)
{
    public static ScriptStep ParseCall(string text)
    {
        var (body, at) = SplitTime("--call", text, "PATH.Method[:arg]@T");
        var colon = body.IndexOf(':');
        var target = colon < 0 ? body : body[..colon];
        var dot = target.LastIndexOf('.');
        if (dot <= 0 || dot == target.Length - 1)
        {
            throw new FormatException($"--call expects PATH.Method[:arg]@T (an object path, a dot, a method name), got \"{text}\"");
        }

        return new ScriptStep(ScriptStepKind.Call, at, target[..dot], target[(dot + 1)..], colon < 0 ? null : ParseArgument(body[(colon + 1)..]));
    }

    public static ScriptStep ParseTap(string text)
    {
        var (body, at) = SplitTime("--tap", text, "X,Y@T");
        var parts = body.Split(',');
        if (parts.Length != 2 || !TryFloat(parts[0], out var x) || !TryFloat(parts[1], out var y) ||
            x < 0f || x > 1080f || y < 0f || y > 1920f)
        {
            throw new FormatException($"--tap expects X,Y@T with X in 0..1080 and Y in 0..1920 (virtual pixels from the top left), got \"{text}\"");
        }

        return new ScriptStep(ScriptStepKind.Tap, at, Point: new Vector2(x, y));
    }

    public static ScriptStep ParseShot(string text)
    {
        var (body, at) = SplitTime("--shot", text, "FILE.png@T");
        return new ScriptStep(ScriptStepKind.Shot, at, Path: body);
    }

    /// <summary>A whole number, true or false, or else the text itself.</summary>
    public static object ParseArgument(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n
        : text == "true" ? true
        : text == "false" ? false
        : text;

    private static (string Body, float At) SplitTime(string flag, string text, string form)
    {
        var at = text.LastIndexOf('@');
        if (at <= 0 || !TryFloat(text[(at + 1)..], out var seconds) || seconds < 0f)
        {
            throw new FormatException($"{flag} expects {form} with a game time of 0 or more seconds after the @, got \"{text}\"");
        }

        return (text[..at], seconds);
    }

    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
