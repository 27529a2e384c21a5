using System.Globalization;

namespace Pinfall.Desktop;

/// <summary>The flags every window command understands.</summary>
public sealed class CommandLine
{
    public int? Level { get; private set; }

    public string? Scene { get; private set; }

    public string? DataDir { get; private set; }

    public float Seconds { get; private set; } = 3f;

    public string? Out { get; private set; }

    public bool Solution { get; private set; }

    public int Frames { get; private set; } = 600;

    public int Seed { get; private set; } = 1;

    /// <summary>Parses the flags; an unknown flag or a bad value fills <paramref name="error"/>.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        var c = new CommandLine();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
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
                    case "--frames": c.Frames = PositiveInt(a, Next()); break;
                    case "--seed": c.Seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    default: throw new FormatException($"unknown flag {a}");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }

        return c;
    }

    private static int PositiveInt(string flag, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new FormatException($"{flag} expects a whole number above 0, got \"{text}\"");
}
