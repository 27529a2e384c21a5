/*
 * Runs the UI components over small scenes written as JSON: anchored layout, button binding and
 * taps, scrolling and panel closing. Each test builds its own TestWorld, loads scene A and reads
 * the results from the live components or the log. Expected rectangles use a virtual screen 1080
 * wide and 1920 high with y measured down from the top, whereas anchors and positions in the data
 * count upward from the bottom.
 */
using System.Numerics;
using Pinfall.Platform.Ui;
using Pinfall.Tests.Support;

namespace Pinfall.Tests.Screens;

public sealed class UiToolkitTests
{
    /// <summary>
    /// Arguments are pasted in as raw JSON arrays, so the caller supplies the brackets.
    /// </summary>
    private static string Rt(string amin, string amax, string pos, string size, string pivot = "[0.5, 0.5]") =>
        $$"""{ "type": "RectTransform", "anchorMin": {{amin}}, "anchorMax": {{amax}}, "anchoredPosition": {{pos}}, "sizeDelta": {{size}}, "pivot": {{pivot}} }""";

    /// <summary>
    /// A centred 200 by 100 element starts at 540 - 100 = 440 and 960 - 50 = 910. With anchors
    /// stretched over the screen, sizeDelta is added to the anchored span, so -100 and -200 leave
    /// 980 by 1720.
    /// </summary>
    [Theory]
    [InlineData("[0.5, 0.5]", "[0.5, 0.5]", "[0, 0]", "[200, 100]", "[0.5, 0.5]", 440f, 910f, 200f, 100f)]
    [InlineData("[0, 1]", "[0, 1]", "[0, 0]", "[200, 100]", "[0, 1]", 0f, 0f, 200f, 100f)]
    [InlineData("[0.5, 1]", "[0.5, 1]", "[0.5, -100]", "[200, 100]", "[0.5, 0.5]", 440.5f, 50f, 200f, 100f)]
    [InlineData("[0.5, 0]", "[0.5, 0]", "[0.5, 100]", "[200, 100]", "[0.5, 0.5]", 440.5f, 1770f, 200f, 100f)]
    [InlineData("[0, 0]", "[1, 1]", "[0, 0]", "[-100, -200]", "[0.5, 0.5]", 50f, 100f, 980f, 1720f)]
    [InlineData("[0, 0]", "[1, 0]", "[0, 20]", "[0, 150]", "[0.5, 0]", 0f, 1750f, 1080f, 150f)]
    public void Anchors_place_an_element_on_the_virtual_screen(string amin, string amax, string pos, string size, string pivot, float x, float y, float w, float h)
    {
        using var world = new TestWorld(("scenes/A.json", TestWorld.Scene($$"""{ "name": "E", "components": [{{Rt(amin, amax, pos, size, pivot)}}] }""")));
        world.LoadScene("A");

        var r = world.Find("E").GetComponent<RectTransform>()!.Rect;

        Assert.Equal((x, y, w, h), (r.X, r.Y, r.Width, r.Height));
    }

    [Fact]
    public void A_child_is_laid_out_in_its_parents_rectangle_and_scaled_with_it_about_the_parents_pivot()
    {
        using var world = new TestWorld(("scenes/A.json", TestWorld.Scene($$"""
            { "name": "P", "components": [{{Rt("[0, 0]", "[0, 0]", "[300, 400]", "[400, 200]", "[0, 0]")}}],
              "children": [{ "name": "C", "components": [{{Rt("[1, 1]", "[1, 1]", "[-10, -10]", "[50, 50]", "[1, 1]")}}] }] }
            """)));
        world.LoadScene("A");
        var parent = world.Find("P").GetComponent<RectTransform>()!;
        var child = world.Find("P/C").GetComponent<RectTransform>()!;

        // The parent spans x 300 to 700 and has its top at 1920 - 600 = 1320. The child's top
        // right corner sits 10 inside the parent's, at (690, 1330), which puts its left edge at
        // 640.
        Assert.Equal(new UiRect(640, 1330, 50, 50), child.Rect);
        parent.ScaleFactor = 0.5f;
        // Scaling is about the parent's pivot, its bottom left corner at (300, 1520). The child's
        // offset of 340 across and 190 up halves to 170 and 95, giving (470, 1425).
        Assert.Equal(new UiRect(470, 1425, 25, 25), child.Rect);
    }

    /// <summary>
    /// The JSON type of the argument decides which signature is looked for. The fourth row passes a
    /// valid whole number but limits the search to Canvas, so the Take on Counter is not found.
    /// </summary>
    [Theory]
    [InlineData("\"method\": \"Nope\"", "no public method \"Nope\" taking nothing")]
    [InlineData("\"method\": \"Take\", \"argument\": \"seven\"", "no public method \"Take\" taking one text")]
    [InlineData("\"method\": \"Take\", \"argument\": true", "no public method \"Take\" taking one true/false")]
    [InlineData("\"method\": \"Take\", \"component\": \"Canvas\", \"argument\": 3", "searched Canvas")]
    [InlineData("\"method\": \"Take\", \"argument\": 1.5", "must be a whole number, a text, true or false")]
    public void A_button_bound_to_a_missing_method_logs_the_scene_file_and_the_object(string binding, string problem)
    {
        using var world = new TestWorld(("scenes/A.json", TestWorld.Scene(
            """{ "name": "T", "components": [{ "type": "Canvas" }, { "type": "Counter" }] }""",
            $$"""{ "name": "Menu", "children": [{ "name": "B", "components": [{ "type": "Button", "target": { "ref": "T" }, {{binding}} }] }] }""")));
        world.LoadScene("A");

        // A bad binding is logged during loading instead of stopping it, and Single also checks
        // that it is reported once.
        var error = Assert.Single(world.LogLines.Errors);
        Assert.StartsWith("data/scenes/A.json: object 'Menu/B', component 'Button':", error);
        Assert.Contains(problem, error);
    }

    [Fact]
    public void A_tap_goes_to_the_topmost_element_only_later_canvas_order_first()
    {
        // Anchors at opposite corners with a zero sizeDelta make each button fill the screen, so
        // one tap point lies over all three.
        const string full = """{ "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] }""";
        string Btn(string name, int arg) => $$"""{ "name": "{{name}}", "components": [{{full}}, { "type": "Image" }, { "type": "Button", "target": { "ref": "T" }, "method": "Take", "argument": {{arg}} }] }""";
        // High is listed before Low, so its place on top comes from sortingOrder 5 and not from
        // file order. Inside Low the later sibling, Over, covers Under.
        using var world = new TestWorld(("scenes/A.json", TestWorld.Scene(
            """{ "name": "T", "components": [{ "type": "Counter" }] }""",
            $$"""{ "name": "High", "components": [{ "type": "Canvas", "sortingOrder": 5 }], "children": [{{Btn("Top", 1)}}] }""",
            $$"""{ "name": "Low", "components": [{ "type": "Canvas", "sortingOrder": 0 }], "children": [{{Btn("Under", 10)}}, {{Btn("Over", 100)}}] }""")));
        world.LoadScene("A");
        var pointer = new Pinfall.Platform.Input.ScriptedPointer(() => world.Runtime.Clock.Time);
        world.Runtime.Input.Source = pointer;
        world.RunFrames(2);

        pointer.Tap(world.Runtime.Clock.Time, new Vector2(540, 960));
        // Frames must run after each tap so that it is handled before the next object is hidden.
        world.RunFrames(10);
        world.Find("High").SetActive(false);
        pointer.Tap(world.Runtime.Clock.Time, new Vector2(540, 960));
        world.RunFrames(10);
        world.Find("Low/Over").SetActive(false);
        pointer.Tap(world.Runtime.Clock.Time, new Vector2(540, 960));
        world.RunFrames(10);

        Assert.Equal(new[] { 1, 100, 10 }, world.Find("T").GetComponent<Counter>()!.Taken);
    }

    /// <summary>
    /// The view is 400 high, so content of 500 can move by 100 and content of 300 cannot move;
    /// requests beyond those limits are clamped.
    /// </summary>
    [Theory]
    [InlineData(500f, -50f, 0f)]
    [InlineData(900f, 200f, 200f)]
    [InlineData(500f, 9999f, 100f)]
    [InlineData(300f, 9999f, 0f)]
    public void Scrolling_stays_between_the_top_and_the_contents_overhang(float contentHeight, float scrollBy, float expected)
    {
        using var world = new TestWorld(("scenes/A.json", TestWorld.Scene($$"""
            { "name": "View", "components": [{{Rt("[0.5, 0.5]", "[0.5, 0.5]", "[0, 0]", "[600, 400]")}}, { "type": "ScrollView", "content": { "ref": "View/Doc" } }],
              "children": [{ "name": "Doc", "components": [{{Rt("[0.5, 1]", "[0.5, 1]", "[0, 0]", $"[600, {contentHeight}]", "[0.5, 1]")}}] }] }
            """)));
        world.LoadScene("A");
        world.RunFrames(2);
        var view = world.Find("View").GetComponent<ScrollView>()!;

        view.ScrollBy(scrollBy);

        Assert.Equal(expected, view.Offset);
        // A 400-high view centred at 960 has its top at 760, and the content moves up by the
        // offset.
        Assert.Equal(760f - view.Offset, world.Find("View/Doc").GetComponent<RectTransform>()!.Rect.Y);
    }

    [Fact]
    public void Close_animates_the_panel_out_then_hides_it()
    {
        using var world = new TestWorld(("scenes/A.json", TestWorld.Scene($$"""
            { "name": "Panel", "components": [{{Rt("[0, 0]", "[1, 1]", "[0, 0]", "[0, 0]")}}, { "type": "PanelAnimator", "closeSeconds": 0.2 }] }
            """)));
        world.LoadScene("A");
        world.RunFrames(30);
        var panel = world.Find("Panel");

        panel.GetComponent<PanelAnimator>()!.SetTrigger("Close");
        // At 60 frames a second, closing for 0.2 seconds takes about 12 frames: 6 is midway, with
        // the panel active and partly faded, and 16 is past the end.
        world.RunFrames(6);
        Assert.True(panel.ActiveSelf);
        Assert.InRange(panel.GetComponent<RectTransform>()!.AlphaFactor, 0.01f, 0.99f);
        world.RunFrames(10);
        Assert.False(panel.ActiveSelf);
    }
}
