/*
 * Replays a level's recorded lines of play headless and gathers in a LevelReport the facts to
 * print and the failures that keep it from passing. Verify wraps Check, which starts the level
 * once to read its play file, goal and touch areas, then has the LevelRunner play each line on a
 * new host. Expect compares a run with its line, records any miss and returns whether it held, so
 * the timing and seed loops can count. The goal and touch checks read LevelManager._instance, so
 * they come after a successful Start and before further runs load the level again.
 */
using System.Globalization;
using Pinfall.Game.Core;
using Pinfall.Platform.Data;

namespace Pinfall.Game.Hosting;

/// <summary>
/// The shipping bar for a level, proven by playing it headless: the recorded solution wins (twice with the
/// same final state, with its actions moved up to 0.15 s either way, and under other random seeds), waiting
/// 30 s does not win, every losing line ends as its file says, the goal matches the level manager's list,
/// and everything the player must touch lies on the playable screen.
/// </summary>
public sealed class LevelVerifier
{
    public const float IdleSeconds = 30f;

    /// <summary>Losing lines a shipped level must carry (e.g. the wrong pin first, the right pins in the wrong order).</summary>
    public const int MinLosingLines = 2;

    /// <summary>
    /// Keep these ascending: TimingVariants takes the first and last entries as the largest shifts
    /// either way.
    /// </summary>
    public static readonly float[] Shifts = { -0.15f, -0.075f, 0.075f, 0.15f };

    /// <summary>
    /// None of these is 1, the seed of the plain runs, so each one tries a different seed.
    /// </summary>
    public static readonly int[] OtherSeeds = { 7, 1234, 99991 };

    private readonly string _dataRoot;
    private readonly LevelRunner _runner;

    public LevelVerifier(string? dataRoot = null)
    {
        _dataRoot = dataRoot ?? DataLocator.Find();
        _runner = new LevelRunner(_dataRoot);
    }

    /// <summary>Level numbers that have a template file, in order.</summary>
    public IReadOnlyList<int> ShippedLevels()
    {
        var dir = Path.Combine(_dataRoot, "levels");
        if (!Directory.Exists(dir))
        {
            return Array.Empty<int>();
        }

        // A number counts only if it prints back to the same text: "Level 7" gives 7, while "Level
        // 07" parses as 7 but becomes 0 and is filtered out.
        return Directory.GetFiles(dir, "Level *.json")
            .Select(f => Path.GetFileNameWithoutExtension(f)["Level ".Length..])
            .Select(s => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n.ToString(CultureInfo.InvariantCulture) == s ? n : 0)
            .Where(n => n > 0)
            .Order()
            .ToList();
    }

    /// <summary>
    /// Turns exceptions into failures, so a level that breaks still yields a report holding the
    /// facts gathered before the throw. OutOfMemoryException alone passes through to the caller.
    /// </summary>
    public LevelReport Verify(int level)
    {
        var report = new LevelReport(level);
        try
        {
            Check(level, report);
        }
        catch (DataException e)
        {
            report.Failures.Add(e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            report.Failures.Add($"crashed: {e.GetType().Name}: {e.Message}");
        }

        return report;
    }

    private void Check(int level, LevelReport report)
    {
        var problems = new List<string>();
        var host = _runner.Start(level, 1, problems);
        if (host == null)
        {
            report.Failures.AddRange(problems);
            return;
        }

        var play = LevelPlayReader.Load(host.Content, ResourcePaths.Level(level));
        report.Goal = play.Goal;
        CheckGoal(level, play, report);
        CheckTouchables(host, report);

        // Both runs share line and seed and each gets its own host, so a different hash or outcome
        // means the result depends on something else.
        var first = _runner.Play(level, play.Solution);
        var again = _runner.Play(level, play.Solution);
        report.Facts.Add($"solution {first.Describe()}");
        Expect(report, "solution", play.Solution, first);
        if (first.Hash != again.Hash || first.Outcome != again.Outcome)
        {
            report.Failures.Add($"not deterministic: two runs ended {first.Outcome} {first.Hash} and {again.Outcome} {again.Hash}");
        }

        // Only a win fails here. Losing while idle is accepted, which is why this result does not
        // go through Expect.
        var idle = _runner.Play(level, new PlayLine("idle", Array.Empty<PlayAction>(), PlayOutcome.Nothing, 0, IdleSeconds));
        report.Facts.Add($"idle {IdleSeconds:0} s: {idle.Outcome}");
        if (idle.Outcome.Kind == PlayOutcomeKind.Win)
        {
            report.Failures.Add($"doing nothing wins at {idle.Seconds:0.0} s");
        }

        // Made a list because the count is needed after the loop. Three actions give 4 + 3 × 2 =
        // 10 variants; one action, or five, gives 4.
        var variants = TimingVariants(play.Solution).ToList();
        var timingOk = 0;
        foreach (var (label, line) in variants)
        {
            timingOk += Expect(report, $"solution {label}", play.Solution, _runner.Play(level, line)) ? 1 : 0;
        }

        report.Facts.Add($"timing {timingOk}/{variants.Count}");
        var seedsOk = 0;
        foreach (var seed in OtherSeeds)
        {
            seedsOk += Expect(report, $"solution with seed {seed}", play.Solution, _runner.Play(level, play.Solution, seed)) ? 1 : 0;
        }

        report.Facts.Add($"seeds {seedsOk}/{OtherSeeds.Length}");
        if (play.Losing.Count < MinLosingLines)
        {
            report.Failures.Add($"only {play.Losing.Count} losing line(s): a shipped level shows at least {MinLosingLines} ways to lose it");
        }

        foreach (var losing in play.Losing)
        {
            var r = _runner.Play(level, losing);
            report.Facts.Add($"\"{losing.Name}\": {r.Describe()}");
            Expect(report, $"\"{losing.Name}\"", losing, r);
        }

        report.Facts.Add($"hash {first.Hash}");
    }

    /// <summary>All actions moved together by each shift, then (for two to four actions) each action alone by the largest shifts.</summary>
    public static IEnumerable<(string Label, PlayLine Line)> TimingVariants(PlayLine solution)
    {
        foreach (var s in Shifts)
        {
            // Shifted clamps at zero, so an action at 0.1 s moved by -0.15 s happens at 0 s. The
            // label always shows the sign, as in "+0.15" or "-0.075".
            yield return ($"all actions {s:+0.###;-0.###} s", solution.Shifted(s));
        }

        // With a single action, moving it alone would repeat the variants above.
        if (solution.Actions.Count is >= 2 and <= 4)
        {
            for (var i = 0; i < solution.Actions.Count; i++)
            {
                foreach (var s in new[] { Shifts[0], Shifts[^1] })
                {
                    // The label counts actions from 1, the index from 0. Shifted sorts by time
                    // again, so moving one action can swap it with a close neighbour.
                    yield return ($"action {i + 1} {s:+0.###;-0.###} s", solution.Shifted(s, i));
                }
            }
        }
    }

    private static bool Expect(LevelReport report, string what, PlayLine line, RunResult r)
    {
        if (r.Meets(line))
        {
            return true;
        }

        var wanted = line.Expected.Kind == PlayOutcomeKind.Win && line.MinCoins > 0 ? $"win with {line.MinCoins}+ coins" : line.Expected.ToString();
        // Distinct keeps an error logged many times over from filling the message.
        var problems = r.Problems.Count > 0 ? " (" + string.Join("; ", r.Problems.Distinct()) + ")" : string.Empty;
        report.Failures.Add($"{what}: expected {wanted}, got {r.Describe()}{problems}");
        return false;
    }

    private static void CheckGoal(int level, LevelPlay play, LevelReport report)
    {
        // Levels count from 1 and the list from 0, so level 12 is checked against entry 11 and
        // needs at least 12 entries.
        var list = LevelManager._instance!.levelTypeLst;
        if (level > list.Length)
        {
            report.Failures.Add($"the level manager's levelTypeLst has no entry for level {level}");
        }
        else if (list[level - 1] != play.Goal)
        {
            report.Failures.Add($"the play goal {play.Goal} differs from levelTypeLst entry {list[level - 1]}");
        }
    }

    private static void CheckTouchables(GameHost host, LevelReport report)
    {
        // Measures after one frame, as Play also runs one before its first gesture.
        host.RunFrames(1);
        var level = LevelManager._instance!.currentLevelObj!;
        foreach (var touch in TouchTargets.All(level))
        {
            foreach (var corner in TouchTargets.Corners(touch))
            {
                var screen = host.WorldToScreen(corner);
                if (!TouchTargets.IsPlayable(screen))
                {
                    report.Failures.Add($"touch area '{touch.PathInHierarchy}' reaches ({corner.X:0.00}, {corner.Y:0.00}), outside the playable screen (under the bar, the banner or off the view)");
                    // One failure per touch area is enough, so its other corners are skipped.
                    break;
                }
            }
        }
    }
}
