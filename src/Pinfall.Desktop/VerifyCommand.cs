using System.Globalization;
using Pinfall.Game.Hosting;

namespace Pinfall.Desktop;

/// <summary>
/// verify [N ...] [--data-dir DIR]: plays each level's solution and losing lines headless and prints one line
/// per level and a total; exits 1 when a level fails, 2 on a bad command line. No numbers: every level.
/// </summary>
public static class VerifyCommand
{
    public static int Run(string[] args)
    {
        string? dataDir = null;
        var levels = new List<int>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Length)
            {
                dataDir = args[++i];
            }
            else if (int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
            {
                levels.Add(n);
            }
            else
            {
                Console.Error.WriteLine($"verify: expected level numbers above 0 or --data-dir DIR, got \"{args[i]}\"");
                return 2;
            }
        }

        var verifier = new LevelVerifier(dataDir);
        if (levels.Count == 0)
        {
            levels.AddRange(verifier.ShippedLevels());
        }

        var passed = 0;
        foreach (var level in levels)
        {
            var report = verifier.Verify(level);
            Console.WriteLine(report.Line);
            passed += report.Passed ? 1 : 0;
        }

        Console.WriteLine($"{passed} passed, {levels.Count - passed} failed");
        return passed == levels.Count ? 0 : 1;
    }
}
