/*
 * Feeds argument arrays to CommandLine.Parse and checks the flags it returns or, for bad input,
 * the null result and its error text. Accepted input goes through Parsed; the last test calls
 * Parse itself because it expects a refusal. The rows without arguments fix the defaults.
 */
using System.Numerics;
using Pinfall.Desktop;
using Pinfall.Platform.Ads;

namespace Pinfall.Tests.Desktop;

public sealed class CommandLineTests
{
    /// <summary>
    /// A refusal fails the test with the parser's own message, which tells more than a null
    /// reference later on.
    /// </summary>
    private static CommandLine Parsed(params string[] args)
    {
        var flags = CommandLine.Parse(args, out var error);
        Assert.True(flags != null, error);
        return flags!;
    }

    [Theory]
    [InlineData(new string[0], AdFill.Both)]
    [InlineData(new[] { "--ads", "both" }, AdFill.Both)]
    [InlineData(new[] { "--ads", "primary" }, AdFill.Primary)]
    [InlineData(new[] { "--ads", "placement" }, AdFill.Placement)]
    [InlineData(new[] { "--ads", "none" }, AdFill.None)]
    public void The_ads_flag_picks_which_stand_in_networks_fill(string[] args, AdFill fill) =>
        Assert.Equal(fill, Parsed(args).Ads);

    [Fact]
    public void Saved_values_keep_their_order_so_a_later_one_wins()
    {
        // Both Life pairs stay in the list instead of being merged: applied in turn, 3 and then -1
        // leave -1. The last pair also shows that negative values are accepted.
        var flags = Parsed("--set", "Life=3", "--set", "LockLevel=25", "--set", "Life=-1");

        Assert.Equal(new[] { ("Life", 3), ("LockLevel", 25), ("Life", -1) }, flags.SavedValues.Select(p => (p.Key, p.Value)));
    }

    /// <summary>
    /// The argument is compared as an object, so its type counts: 7 must arrive as an int, true as
    /// a bool and PP as a string. In v1.2 and 4.5 the dot belongs to the argument or the time and
    /// must not be taken for the one between path and method.
    /// </summary>
    [Theory]
    [InlineData("Canvas.ShowLevelPanel@3", "Canvas", "ShowLevelPanel", null, 3f)]
    [InlineData("Canvas/LevelSelector.NextPage@4.5", "Canvas/LevelSelector", "NextPage", null, 4.5f)]
    [InlineData("PPCanvas.ShowPPPanel:PP@2", "PPCanvas", "ShowPPPanel", "PP", 2f)]
    [InlineData("Canvas.LoadLevel:7@0", "Canvas", "LoadLevel", 7, 0f)]
    [InlineData("AdManager.Toggle:true@1", "AdManager", "Toggle", true, 1f)]
    [InlineData("Canvas.Say:v1.2@1", "Canvas", "Say", "v1.2", 1f)]
    public void A_call_names_an_object_path_a_method_an_optional_argument_and_a_time(string text, string path, string method, object? argument, float at)
    {
        var step = Assert.Single(Parsed("--call", text).Steps);

        Assert.Equal((ScriptStepKind.Call, path, method, argument, at), (step.Kind, step.Path, step.Method, step.Argument, step.At));
    }

    [Fact]
    public void Taps_and_shots_are_kept_in_the_order_given_with_their_points_and_files()
    {
        // The file name holds an @ of its own, so the time has to be cut off at the last one. The
        // times 2.5, 3 and 0 show that steps keep the order of the command line and are not
        // sorted.
        var steps = Parsed("--tap", "540,1700@2.5", "--shot", "/tmp/a@b.png@3", "--tap", "0,0@0").Steps;

        Assert.Equal(
            new[] { (ScriptStepKind.Tap, 2.5f, "", new Vector2(540, 1700)), (ScriptStepKind.Shot, 3f, "/tmp/a@b.png", Vector2.Zero), (ScriptStepKind.Tap, 0f, "", Vector2.Zero) },
            steps.Select(s => (s.Kind, s.At, s.Path, s.Point)));
    }

    /// <summary>
    /// A scale of "window" comes back as null, which is different from leaving the flag out: that
    /// gives 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--window", "1080x1920", "--scale", "0.5" }, 1080, 1920, 0.5f)]
    [InlineData(new[] { "--scale", "window" }, 540, 960, null)]
    [InlineData(new string[0], 540, 960, 2f)]
    public void Window_size_and_capture_scale(string[] args, int width, int height, float? scale)
    {
        var flags = Parsed(args);

        Assert.Equal((width, height, scale), (flags.WindowWidth, flags.WindowHeight, flags.Scale));
    }

    /// <summary>
    /// The name of a line is one argument and keeps its space. Giving both flags together is
    /// refused in the test below.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--solution" }, true, null)]
    [InlineData(new[] { "--line", "Pin2 first" }, false, "Pin2 first")]
    public void A_level_plays_its_solution_or_a_named_losing_line(string[] args, bool solution, string? line)
    {
        var flags = Parsed(args);

        Assert.Equal((solution, line), (flags.Solution, flags.Line));
    }

    /// <summary>
    /// Near misses matter as much as plain nonsense here: "=3" has a value but no key, "Canvas.@3"
    /// a dot but no method, 1200 is a number but lies beyond 1080, and --sets differs from a known
    /// flag by one letter and must not be taken for it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--ads", "some" }, "--ads takes both, primary, placement or none")]
    [InlineData(new[] { "--ads" }, "--ads needs a value")]
    [InlineData(new[] { "--set", "Life" }, "--set expects KEY=VALUE")]
    [InlineData(new[] { "--set", "=3" }, "--set expects KEY=VALUE")]
    [InlineData(new[] { "--set", "Life=lots" }, "--set expects KEY=VALUE")]
    [InlineData(new[] { "--call", "Canvas.ShowLevelPanel" }, "--call expects PATH.Method[:arg]@T")]
    [InlineData(new[] { "--call", "ShowLevelPanel@3" }, "an object path, a dot, a method name")]
    [InlineData(new[] { "--call", "Canvas.@3" }, "an object path, a dot, a method name")]
    [InlineData(new[] { "--call", "Canvas.Show@-1" }, "0 or more seconds")]
    [InlineData(new[] { "--tap", "540;900@1" }, "--tap expects X,Y@T")]
    [InlineData(new[] { "--tap", "1200,900@1" }, "X in 0..1080")]
    [InlineData(new[] { "--tap", "540,900" }, "--tap expects X,Y@T")]
    [InlineData(new[] { "--shot", "a.png" }, "--shot expects FILE.png@T")]
    [InlineData(new[] { "--window", "100x100" }, "at least 270x480")]
    [InlineData(new[] { "--scale", "9" }, "--scale expects a factor")]
    [InlineData(new[] { "--solution", "--line", "x" }, "give one of them")]
    [InlineData(new[] { "--level", "0" }, "--level expects a whole number above 0")]
    [InlineData(new[] { "--sets", "Life=0" }, "unknown flag --sets")]
    public void A_bad_flag_is_refused_with_a_message_that_says_what_is_expected(string[] args, string message)
    {
        var flags = CommandLine.Parse(args, out var error);

        Assert.Null(flags);
        // Only a part of the message is compared, so its wording around that part may change.
        Assert.Contains(message, error);
    }
}
