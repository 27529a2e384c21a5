/*
 * Parses call texts and runs them with ScreenScript.Call on a scene with one Counter, whose Taken
 * list shows what arrived. The object can be given by full path or by name alone. A call that
 * cannot be made returns false, logs a single error with the reason and leaves Taken empty.
 */
using Pinfall.Desktop;
using Pinfall.Tests.Screens;
using Pinfall.Tests.Support;

namespace Pinfall.Tests.Desktop;

public sealed class ScreenScriptTests
{
    /// <summary>
    /// "seven" is not a number and stays text, so the search is for a Take with a String parameter,
    /// which Counter does not offer.
    /// </summary>
    [Theory]
    [InlineData("Menu/T.Take:5@0", true, new[] { 5 }, null)]
    [InlineData("T.Take:7@0", true, new[] { 7 }, null)]
    [InlineData("T.Take:seven@0", false, new int[0], "no public method \"Take\" taking String on 'Menu/T'")]
    [InlineData("T.Take@0", false, new int[0], "no public method \"Take\" taking nothing")]
    [InlineData("Menu/Nobody.Take:5@0", false, new int[0], "no object \"Menu/Nobody\" in the scene A")]
    public void A_call_finds_its_object_by_path_or_name_and_says_why_it_cannot(string call, bool made, int[] taken, string? problem)
    {
        using var world = new TestWorld(("scenes/A.json", TestWorld.Scene(
            """{ "name": "Menu", "children": [{ "name": "T", "components": [{ "type": "Counter" }] }] }""")));
        world.LoadScene("A");

        var result = ScreenScript.Call(world.Runtime, ScriptStep.ParseCall(call));

        Assert.Equal(made, result);
        Assert.Equal(taken, world.Find("Menu/T").GetComponent<Counter>()!.Taken);
        if (problem != null)
        {
            Assert.Contains(problem, Assert.Single(world.LogLines.Errors));
        }
    }
}
