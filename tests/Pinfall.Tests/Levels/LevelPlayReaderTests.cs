/*
 * Checks how LevelPlayReader.Parse turns the play section of a level into a goal, a solution line
 * and losing lines, and how it refuses a faulty section. The JSON is given as text, and the File
 * name passed with it comes back at the front of the error message. The outcome texts of
 * PlayOutcome and the shifting of a line's actions are tested here as well, the latter on the
 * solution parsed from Good.
 */
using Pinfall.Game.Core;
using Pinfall.Game.Hosting;
using Pinfall.Platform.Data;

namespace Pinfall.Tests.Levels;

public sealed class LevelPlayReaderTests
{
    private const string File = "data/levels/Level 9.json";

    /// <summary>
    /// The solution sets coins and seconds while the losing line leaves both out, so one text
    /// covers given limits and defaults. The actions at 2 and 3.5 are close enough for the shifting
    /// test to move one past the other.
    /// </summary>
    private const string Good = """
        { "goal": "COIN",
          "solution": { "actions": [ { "at": 2, "swipe": "Pin1", "direction": "left" }, { "at": 3.5, "tap": "Pad" } ], "expect": "win", "coins": 12, "seconds": 15 },
          "losing": [ { "name": "lava first", "actions": [ { "at": 2, "swipe": "Pin2", "direction": "up" } ], "expect": "lose: coin burned" } ] }
        """;

    [Fact]
    public void A_complete_section_gives_goal_actions_outcomes_and_limits()
    {
        var play = LevelPlayReader.Parse(Good, File);

        Assert.Equal(LEVEL_TYPE.COIN, play.Goal);
        // A tap has no direction in the JSON and must come out with SwipeDirection.None.
        Assert.Equal(
            new[] { new PlayAction(2f, PlayActionKind.Swipe, "Pin1", SwipeDirection.Left), new PlayAction(3.5f, PlayActionKind.Tap, "Pad", SwipeDirection.None) },
            play.Solution.Actions);
        Assert.Equal((PlayOutcome.Win, 12, 15f), (play.Solution.Expected, play.Solution.MinCoins, play.Solution.Seconds));
        var losing = Assert.Single(play.Losing);
        // This line names no seconds, so it gets the default length.
        Assert.Equal(("lava first", PlayOutcome.Lose(LoseCause.CoinBurned), PlayLine.DefaultSeconds), (losing.Name, losing.Expected, losing.Seconds));
    }

    /// <summary>
    /// Each row breaks one rule and is otherwise complete, so the error can be put down to that
    /// fault. The goal "2" is refused although it could be read as an enum number: a goal has to be
    /// given by name. With times 3 and 2 the blame falls on the second action, the one that goes
    /// back. The action at 25 gives no seconds for its line, so it is measured against the default
    /// length.
    /// </summary>
    [Theory]
    [InlineData("""{ "goal": "COINS", "solution": { "actions": [], "expect": "win" }, "losing": [ { "actions": [], "expect": "lose: hero burned" } ] }""", "field 'play.goal'", "COINS")]
    [InlineData("""{ "goal": "2", "solution": { "actions": [], "expect": "win" }, "losing": [ { "actions": [], "expect": "lose: hero burned" } ] }""", "field 'play.goal'", "\"2\"")]
    [InlineData("""{ "goal": "COIN", "losing": [ { "actions": [], "expect": "lose: hero burned" } ] }""", "field 'play.solution'", "missing")]
    [InlineData("""{ "goal": "COIN", "solution": { "actions": [], "expect": "win" }, "losing": [] }""", "field 'play.losing'", "at least one")]
    [InlineData("""{ "goal": "COIN", "solution": { "actions": [], "expect": "lose: hero burned" }, "losing": [ { "actions": [], "expect": "lose: hero burned" } ] }""", "field 'play.solution.expect'", "must expect \"win\"")]
    [InlineData("""{ "goal": "COIN", "solution": { "actions": [], "expect": "win" }, "losing": [ { "actions": [], "expect": "win" } ] }""", "field 'play.losing[0].expect'", "lose: ...")]
    [InlineData("""{ "goal": "COIN", "solution": { "actions": [], "expect": "win" }, "losing": [ { "actions": [], "expect": "lose: hero drowned" } ] }""", "field 'play.losing[0].expect'", "lose: hero burned")]
    [InlineData("""{ "goal": "COIN", "solution": { "actions": [ { "at": 1, "swipe": "P", "direction": "sideways" } ], "expect": "win" }, "losing": [ { "actions": [], "expect": "lose: hero burned" } ] }""", "field 'play.solution.actions[0].direction'", "sideways")]
    [InlineData("""{ "goal": "COIN", "solution": { "actions": [ { "at": 1, "swipe": "P" } ], "expect": "win" }, "losing": [ { "actions": [], "expect": "lose: hero burned" } ] }""", "field 'play.solution.actions[0].direction'", "missing")]
    [InlineData("""{ "goal": "COIN", "solution": { "actions": [ { "at": -1, "tap": "R" } ], "expect": "win" }, "losing": [ { "actions": [], "expect": "lose: hero burned" } ] }""", "field 'play.solution.actions[0].at'", "at least 0")]
    [InlineData("""{ "goal": "COIN", "solution": { "actions": [ { "at": 3, "tap": "R" }, { "at": 2, "tap": "R" } ], "expect": "win" }, "losing": [ { "actions": [], "expect": "lose: hero burned" } ] }""", "field 'play.solution.actions[1].at'", "time order")]
    [InlineData("""{ "goal": "COIN", "solution": { "actions": [ { "at": 25, "tap": "R" } ], "expect": "win" }, "losing": [ { "actions": [], "expect": "lose: hero burned" } ] }""", "field 'play.solution.actions[0].at'", "beyond")]
    [InlineData("""{ "goal": "COIN", "solution": { "actions": [ { "at": 1, "tap": "R", "direction": "up" } ], "expect": "win" }, "losing": [ { "actions": [], "expect": "lose: hero burned" } ] }""", "field 'play.solution.actions[0].direction'", "unknown key")]
    [InlineData("""{ "goal": "COIN", "solution": { "actions": [ { "at": 1, "pull": "P" } ], "expect": "win" }, "losing": [ { "actions": [], "expect": "lose: hero burned" } ] }""", "field 'play.solution.actions[0]'", "\"swipe\"")]
    [InlineData("""{ "goal": "COIN", "solution": { "actions": [ { "at": 1, "tap": "" } ], "expect": "win" }, "losing": [ { "actions": [], "expect": "lose: hero burned" } ] }""", "field 'play.solution.actions[0].tap'", "empty")]
    [InlineData("""{ "goal": "COIN", "solution": { "actions": [], "expect": "win" }, "losing": [ { "actions": [], "expect": "lose: hero burned", "coins": 3 } ] }""", "field 'play.losing[0].coins'", "only goes with")]
    [InlineData("""{ "goal": "COIN", "solution": { "actions": [], "expect": "win", "coins": 2.5 }, "losing": [ { "actions": [], "expect": "lose: hero burned" } ] }""", "field 'play.solution.coins'", "whole number")]
    [InlineData("""{ "goal": "COIN", "solution": { "actions": [], "expect": "win" }, "losing": [ { "actions": [], "expect": "lose: hero burned" } ], "hint": "x" }""", "field 'play.hint'", "unknown key")]
    public void A_broken_section_names_the_file_and_the_place(string json, string place, string detail)
    {
        var e = Assert.Throws<DataException>(() => LevelPlayReader.Parse(json, File));

        // The message runs file, place, detail. The place is the path of the field from "play"
        // down, with list items counted from 0, as in play.losing[0].expect. When an action has
        // neither a known swipe nor tap key, the path ends at the action itself.
        Assert.StartsWith(File + ": " + place + ": ", e.Message);
        // The detail is the offending value or the rule it breaks, so the message tells what to
        // change and not just where.
        Assert.Contains(detail, e.Message);
    }

    [Fact]
    public void Every_outcome_text_reads_back_as_itself()
    {
        // Runs over the vocabulary itself, so an outcome added there is covered without a change
        // here. Parsing and ToString have to agree on the spelling, as level data and messages
        // share these texts.
        foreach (var text in PlayOutcome.Vocabulary)
        {
            Assert.True(PlayOutcome.TryParse(text, out var outcome), text);
            Assert.Equal(text, outcome.ToString());
        }

        // The right "lose: " start is not enough; the cause must be a known one.
        Assert.False(PlayOutcome.TryParse("lose: unknown", out _));
    }

    [Fact]
    public void Shifting_one_action_past_another_keeps_the_line_in_time_order()
    {
        var line = LevelPlayReader.Parse(Good, File).Solution;

        // Moves action 0, the swipe on Pin1, from 2 to 4 seconds. That is later than Pad at 3.5,
        // so the two must change places; left as they were, the line would break the time order
        // the reader insists on.
        var shifted = line.Shifted(2f, 0);

        Assert.Equal(new[] { "Pad", "Pin1" }, shifted.Actions.Select(a => a.Target));
        Assert.Equal(new[] { 3.5f, 4f }, shifted.Actions.Select(a => a.At));
        // Without an index the shift still reaches the first action: 2 - 5 would be -3, and the
        // time is held at 0, the lowest the reader accepts.
        Assert.Equal(0f, line.Shifted(-5f).Actions[0].At);
    }
}
