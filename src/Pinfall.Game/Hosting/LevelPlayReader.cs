/*
 * Turns the JSON text of a level's play section into a LevelPlay: a goal, one winning solution and
 * at least one losing line. Load fetches the text from the content's templates and hands it to
 * Parse, which checks the root and lets the nested Reader build each PlayLine and its actions.
 * Each step passes its place down as a growing path, and the first failed check ends the read with
 * that path. LevelPlayback takes its lines from here.
 */
using System.Text.Json;
using Pinfall.Game.Core;
using Pinfall.Platform.Data;

namespace Pinfall.Game.Hosting;

/// <summary>
/// Reads a level file's "play" section strictly: an unknown key, a missing one or a value of the wrong kind
/// throws a <see cref="DataException"/> naming the file and the place ("play.losing[1].actions[0].direction").
/// </summary>
public static class LevelPlayReader
{
    private static readonly string[] PlayKeys = { "goal", "solution", "losing" };
    private static readonly string[] LineKeys = { "name", "actions", "expect", "coins", "seconds" };
    private static readonly string[] SwipeKeys = { "at", "swipe", "direction" };
    private static readonly string[] TapKeys = { "at", "tap" };

    /// <summary>The play section of the level at <paramref name="path"/> ("levels/Level 3").</summary>
    public static LevelPlay Load(GameContent content, string path)
    {
        // Used only in messages; the text itself is looked up by path.
        var file = $"data/{path}.json";
        var raw = content.Templates.PlayData(path) ?? throw new DataException(file, null, null, "play", "the level has no \"play\" section (goal, solution, losing)");
        return Parse(raw, file);
    }

    /// <param name="file">The file as named in messages.</param>
    public static LevelPlay Parse(string json, string file)
    {
        // The document is disposed on return, so the result may hold only copied strings, numbers
        // and enum values, never a JsonElement.
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var r = new Reader(file);
        // The same list is both allowed and required: all three keys must be present and no other.
        r.Keys(root, "play", PlayKeys, PlayKeys);
        var goalText = r.Text(root.GetProperty("goal"), "play.goal");
        // Enum.TryParse also accepts numeric text. "7" would parse but fails IsDefined, while "2"
        // would pass as GOBLIN, so text containing a digit is refused; this relies on no goal name
        // having one.
        if (!Enum.TryParse<LEVEL_TYPE>(goalText, ignoreCase: false, out var goal) || !Enum.IsDefined(goal) || goalText.Any(char.IsDigit))
        {
            throw r.Fail("play.goal", $"expected one of {string.Join(", ", Enum.GetNames<LEVEL_TYPE>())}, got \"{goalText}\"");
        }

        var solution = r.Line(root.GetProperty("solution"), "play.solution", "solution");
        if (solution.Expected.Kind != PlayOutcomeKind.Win)
        {
            throw r.Fail("play.solution.expect", $"the solution must expect \"win\", got \"{solution.Expected}\"");
        }

        var losingElement = root.GetProperty("losing");
        if (losingElement.ValueKind != JsonValueKind.Array || losingElement.GetArrayLength() == 0)
        {
            throw r.Fail("play.losing", $"expected a list of at least one losing line, got {Describe(losingElement)}");
        }

        var losing = new List<PlayLine>();
        var i = 0;
        foreach (var e in losingElement.EnumerateArray())
        {
            var place = $"play.losing[{i}]";
            var line = r.Line(e, place, $"losing line {i + 1}");
            if (line.Expected.Kind != PlayOutcomeKind.Lose)
            {
                throw r.Fail(place + ".expect", $"a losing line must expect \"lose: ...\", got \"{line.Expected}\"");
            }

            losing.Add(line);
            i++;
        }

        return new LevelPlay(goal, solution, losing);
    }

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"\"{e.GetString()}\"",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an empty list",
        _ => e.GetRawText(),
    };

    private sealed class Reader(string file)
    {
        public DataException Fail(string place, string problem) => new(file, null, null, place, problem);

        /// <summary>
        /// Looks for unknown keys before missing ones, so a misspelt required key is reported under
        /// the spelling found in the file. Once this returns, callers can use GetProperty on the
        /// required keys without a further test.
        /// </summary>
        public void Keys(JsonElement e, string place, string[] allowed, string[] required)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw Fail(place, $"expected an object, got {Describe(e)}");
            }

            foreach (var p in e.EnumerateObject())
            {
                if (Array.IndexOf(allowed, p.Name) < 0)
                {
                    throw Fail($"{place}.{p.Name}", $"unknown key; here the keys are {string.Join(", ", allowed)}");
                }
            }

            foreach (var k in required)
            {
                if (!e.TryGetProperty(k, out _))
                {
                    throw Fail($"{place}.{k}", "missing");
                }
            }
        }

        public string Text(JsonElement e, string place) =>
            e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Fail(place, $"expected text in quotes, got {Describe(e)}");

        /// <summary>
        /// A number too large for a float, such as 1e50, can come back as infinity, hence the
        /// finite test. The minimum itself is accepted.
        /// </summary>
        public float Number(JsonElement e, string place, float min) =>
            e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v) && float.IsFinite(v) && v >= min
                ? v
                : throw Fail(place, $"expected a number of at least {min}, got {Describe(e)}");

        public PlayLine Line(JsonElement e, string place, string defaultName)
        {
            // Only "actions" and "expect" are required; name, coins and seconds fall back to
            // defaults below.
            Keys(e, place, LineKeys, new[] { "actions", "expect" });
            var name = e.TryGetProperty("name", out var n) ? Text(n, place + ".name") : defaultName;
            var expectText = Text(e.GetProperty("expect"), place + ".expect");
            if (!PlayOutcome.TryParse(expectText, out var expected))
            {
                throw Fail(place + ".expect", $"unknown outcome \"{expectText}\"; outcomes are {string.Join(", ", PlayOutcome.Vocabulary.Select(v => $"\"{v}\""))}");
            }

            var coins = 0;
            if (e.TryGetProperty("coins", out var c))
            {
                if (expected.Kind != PlayOutcomeKind.Win)
                {
                    throw Fail(place + ".coins", "a minimum of coins only goes with \"win\"");
                }

                // TryGetInt32 refuses fractions, so 2.5 fails just as -1 does. An absent key
                // leaves the minimum at 0.
                coins = c.ValueKind == JsonValueKind.Number && c.TryGetInt32(out var k) && k >= 0 ? k : throw Fail(place + ".coins", $"expected a whole number of 0 or more, got {Describe(c)}");
            }

            // Read before the actions because each action's time is checked against it.
            var seconds = e.TryGetProperty("seconds", out var s) ? Number(s, place + ".seconds", 1f) : PlayLine.DefaultSeconds;
            var actionsElement = e.GetProperty("actions");
            if (actionsElement.ValueKind != JsonValueKind.Array)
            {
                throw Fail(place + ".actions", $"expected a list of actions, got {Describe(actionsElement)}");
            }

            var actions = new List<PlayAction>();
            var i = 0;
            foreach (var a in actionsElement.EnumerateArray())
            {
                var action = Action(a, $"{place}.actions[{i}]");
                // LevelPlayback walks the list with one index and waits at the first action not
                // yet due, so an earlier time placed later would be played late. Equal times are
                // allowed.
                if (actions.Count > 0 && action.At < actions[^1].At)
                {
                    throw Fail($"{place}.actions[{i}].at", $"actions must be in time order: {action.At} comes after {actions[^1].At}");
                }

                // The end is exclusive: in a line of 10 s an action at 9.9 passes and one at 10 is
                // refused.
                if (action.At >= seconds)
                {
                    throw Fail($"{place}.actions[{i}].at", $"the action at {action.At} s lies beyond the line's {seconds} s");
                }

                actions.Add(action);
                i++;
            }

            return new PlayLine(name, actions, expected, coins, seconds);
        }

        /// <summary>
        /// The key present decides the kind, with "swipe" tested first. An object holding both
        /// "swipe" and "tap" therefore fails in Keys, with "tap" as the unknown key. Anything that
        /// is not an object, or has neither key, reaches the final Fail.
        /// </summary>
        private PlayAction Action(JsonElement e, string place)
        {
            if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("swipe", out var pin))
            {
                Keys(e, place, SwipeKeys, SwipeKeys);
                var dirText = Text(e.GetProperty("direction"), place + ".direction");
                if (!SwipeDirections.TryParse(dirText, out var dir))
                {
                    throw Fail(place + ".direction", $"expected \"left\", \"right\", \"up\" or \"down\", got \"{dirText}\"");
                }

                return new PlayAction(Number(e.GetProperty("at"), place + ".at", 0f), PlayActionKind.Swipe, Name(pin, place + ".swipe"), dir);
            }

            if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("tap", out var target))
            {
                Keys(e, place, TapKeys, TapKeys);
                // A tap has no direction, so None fills the field; "direction" beside "tap" is
                // refused as an unknown key.
                return new PlayAction(Number(e.GetProperty("at"), place + ".at", 0f), PlayActionKind.Tap, Name(target, place + ".tap"), SwipeDirection.None);
            }

            throw Fail(place, "expected { \"at\": SECONDS, \"swipe\": PIN, \"direction\": DIR } or { \"at\": SECONDS, \"tap\": PAD_OR_ROPE }");
        }

        /// <summary>
        /// Checks only that the text is not empty. Whether the level has such an object comes out
        /// during playback, where LevelPlayback lists a missing target among its problems.
        /// </summary>
        private string Name(JsonElement e, string place)
        {
            var s = Text(e, place);
            return s.Length > 0 ? s : throw Fail(place, "expected an object name, got an empty text");
        }
    }
}
