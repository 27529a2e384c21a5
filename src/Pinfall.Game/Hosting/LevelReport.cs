using Pinfall.Game.Core;

namespace Pinfall.Game.Hosting;

/// <summary>What verifying one level found: one printed line, and every shortfall against the shipping bar.</summary>
public sealed class LevelReport
{
    public LevelReport(int level) => Level = level;

    public int Level { get; }

    public LEVEL_TYPE? Goal { get; set; }

    public List<string> Facts { get; } = new();

    public List<string> Failures { get; } = new();

    public bool Passed => Failures.Count == 0;

    public string Line
    {
        get
        {
            var head = $"Level {Level} {Goal?.ToString() ?? "?"}: {string.Join("; ", Facts)}";
            return Passed ? head + " - PASS" : head + " - FAIL: " + string.Join("; ", Failures);
        }
    }
}
