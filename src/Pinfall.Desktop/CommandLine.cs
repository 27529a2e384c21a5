/*
 * Turns the argument array into one settings object for the window commands. Parse walks the
 * arguments once, and each flag that needs a value takes the argument after it. The helpers check
 * and convert single values and report bad ones by FormatException, which Parse turns into an
 * error text and a null result. Flags left out keep the defaults set on the properties.
 * GameSession reads the result when it is built and again in Boot.
 */
using System.Globalization;
using Pinfall.Platform.Ads;

namespace Pinfall.Desktop;

/// <summary>The flags every window command understands.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Keeps repeats as well as order. GameSession.Boot writes the values one after another, so
    /// Life=0 followed by Life=3 leaves 3.
    /// </summary>
    private readonly List<KeyValuePair<string, int>> _saved = new();
    private readonly List<ScriptStep> _steps = new();

    /// <summary>
    /// Null when no level was asked for. If Scene is given too, GameSession.Boot still fills in
    /// missing saved values for this level but loads Scene.
    /// </summary>
    public int? Level { get; private set; }

    public string? Scene { get; private set; }

    public string? DataDir { get; private set; }

    public float Seconds { get; private set; } = 3f;

    public string? Out { get; private set; }

    public bool Solution { get; private set; }

    /// <summary>A losing line of the level to play, by its name.</summary>
    public string? Line { get; private set; }

    public int Frames { get; private set; } = 600;

    public int Seed { get; private set; } = 1;

    public AdFill Ads { get; private set; } = AdFill.Both;

    /// <summary>Saved-state values written before the game starts, in the order given.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> SavedValues => _saved;

    /// <summary>Timed calls, taps and captures, in the order given.</summary>
    public IReadOnlyList<ScriptStep> Steps => _steps;

    public int WindowWidth { get; private set; } = 540;

    public int WindowHeight { get; private set; } = 960;

    /// <summary>Capture pixels per virtual pixel; null captures the window as it is shown.</summary>
    public float? Scale { get; private set; } = 2f;

    /// <summary>Parses the flags; an unknown flag or a bad value fills <paramref name="error"/>.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        // A repeated single-value flag overwrites the earlier one, while --set, --call, --tap and
        // --shot add to their lists.
        var c = new CommandLine();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Shares the loop's i, so taking a value also moves the loop past it. For --level 3
            // --solution, Next returns 3 and leaves i at 1, and the loop goes on at --solution.
            // The value is not checked for dashes: --out --solution sets Out to "--solution".
            string Next()
            {
                if (i + 1 >= args.Length)
                {
                    throw new FormatException($"{a} needs a value");
                }

                return args[++i];
            }

            try
            {
                switch (a)
                {
                    case "--level": c.Level = PositiveInt(a, Next()); break;
                    case "--scene": c.Scene = Next(); break;
                    case "--data-dir": c.DataDir = Next(); break;
                    case "--seconds": c.Seconds = float.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--out": c.Out = Next(); break;
                    case "--solution": c.Solution = true; break;
                    case "--line": c.Line = Next(); break;
                    case "--frames": c.Frames = PositiveInt(a, Next()); break;
                    case "--seed": c.Seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--ads": c.Ads = Fill(Next()); break;
                    case "--set": c._saved.Add(SavedValue(Next())); break;
                    case "--call": c._steps.Add(ScriptStep.ParseCall(Next())); break;
                    case "--tap": c._steps.Add(ScriptStep.ParseTap(Next())); break;
                    case "--shot": c._steps.Add(ScriptStep.ParseShot(Next())); break;
                    case "--window": (c.WindowWidth, c.WindowHeight) = WindowSize(Next()); break;
                    case "--scale": c.Scale = CaptureScale(Next()); break;
                    default: throw new FormatException($"unknown flag {a}");
                }
            }
            catch (FormatException e)
            {
                // The first FormatException ends parsing, and the half-filled object is dropped,
                // so the caller gets either settings or an error.
                error = e.Message;
                return null;
            }
        }

        // Checked after the loop, so the order of the two flags makes no difference.
        if (c.Solution && c.Line != null)
        {
            error = "--solution and --line each play a whole line: give one of them";
            return null;
        }

        return c;
    }

    /// <summary>
    /// TryParse also returns false on overflow, so 3000000000 is refused with the same message as
    /// 0, -2 or abc. A leading plus sign is accepted.
    /// </summary>
    private static int PositiveInt(string flag, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new FormatException($"{flag} expects a whole number above 0, got \"{text}\"");

    /// <summary>
    /// Rethrows as FormatException because that is the type Parse catches; an ArgumentException
    /// would pass straight through it.
    /// </summary>
    private static AdFill Fill(string text)
    {
        try
        {
            return AdOptions.ParseFill(text);
        }
        catch (ArgumentException)
        {
            throw new FormatException($"--ads takes both, primary, placement or none, not \"{text}\"");
        }
    }

    private static KeyValuePair<string, int> SavedValue(string text)
    {
        var eq = text.IndexOf('=');
        // Splits at the first equals sign. Life=-1 gives the key Life and -1; =5 fails for its
        // empty key, and A=B=3 fails because B=3 is not a number.
        if (eq <= 0 || !int.TryParse(text[(eq + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"--set expects KEY=VALUE with a whole number, e.g. Life=0, got \"{text}\"");
        }

        return new KeyValuePair<string, int>(text[..eq], value);
    }

    private static (int, int) WindowSize(string text)
    {
        var parts = text.Split('x');
        // NumberStyles.None allows digits only, so signs and spaces are refused. The separator is
        // a lower-case x: 540X960 stays one part and fails. The lower limits match the minimum
        // size GameWindow sets.
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && w >= 270 && h >= 480)
        {
            return (w, h);
        }

        throw new FormatException($"--window expects WIDTHxHEIGHT of at least 270x480, got \"{text}\"");
    }

    private static float? CaptureScale(string text)
    {
        if (text == "window")
        {
            return null;
        }

        // The range test also turns away NaN, since its comparisons with both limits are false.
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s is >= 0.25f and <= 4f
            ? s
            : throw new FormatException($"--scale expects a factor from 0.25 to 4 or \"window\", got \"{text}\"");
    }
}
