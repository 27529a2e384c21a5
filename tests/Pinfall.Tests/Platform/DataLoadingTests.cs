/*
 * Checks how JSON scenes and templates become objects: broken input must fail with a DataException
 * that says where the mistake is, and good input must set fields, references and overrides
 * exactly. WorldWith supplies every test with the same templates and sound plus one scene named
 * Bad, which BuildScene then reads. Holder and Probe are the components whose fields receive the
 * values.
 */
using System.Numerics;
using Pinfall.Game.Core;
using Pinfall.Platform.Data;
using Pinfall.Platform.Rendering;
using Pinfall.Tests.Support;

namespace Pinfall.Tests.Platform;

public sealed class DataLoadingTests
{
    private const string Probe = """{ "name": "P", "components": [{ "type": "Probe", "label": "p" }] }""";

    public static TheoryData<string, string, string[]> BrokenScenes => new()
    {
        { "unknown component", TestWorld.Scene("""{ "name": "A", "children": [ { "name": "B", "components": [{ "type": "Nope" }] } ] }"""), new[] { "object 'A/B'", "component 'Nope'", "unknown component type" } },
        { "unknown field", TestWorld.Scene("""{ "name": "A", "components": [{ "type": "Holder", "whol": 3 }] }"""), new[] { "object 'A'", "component 'Holder'", "field 'whol'", "unknown field" } },
        { "wrong type", TestWorld.Scene("""{ "name": "A", "components": [{ "type": "Holder", "whole": "abc" }] }"""), new[] { "field 'whole'", "expected a whole number, got \"abc\"" } },
        { "fraction for a whole number", TestWorld.Scene("""{ "name": "A", "components": [{ "type": "Holder", "whole": 1.5 }] }"""), new[] { "field 'whole'", "expected a whole number, got 1.5" } },
        { "bad enum", TestWorld.Scene("""{ "name": "A", "components": [{ "type": "Holder", "goal": "coin" }] }"""), new[] { "field 'goal'", "COIN, BIG_COIN, GOBLIN, PRINCESS", "\"coin\"" } },
        { "bad list element", TestWorld.Scene("""{ "name": "A", "components": [{ "type": "Holder", "goals": ["COIN", 7] }] }"""), new[] { "field 'goals'", "[1]" } },
        { "short vector", TestWorld.Scene("""{ "name": "A", "position": [1] }"""), new[] { "object 'A'", "field 'position'", "list of 2 to 3 numbers" } },
        { "colour out of range", TestWorld.Scene("""{ "name": "A", "components": [{ "type": "Holder", "tint": [2, 0, 0] }] }"""), new[] { "field 'tint'", "from 0 to 1" } },
        { "unknown template", TestWorld.Scene("""{ "name": "A", "template": "prefabs/Missing" }"""), new[] { "object 'A'", "no template \"prefabs/Missing\"" } },
        { "unknown template in a field", TestWorld.Scene("""{ "name": "A", "components": [{ "type": "Holder", "template": { "template": "prefabs/Missing" } }] }"""), new[] { "field 'template'", "no template \"prefabs/Missing\"" } },
        { "unknown reference", TestWorld.Scene("""{ "name": "A", "components": [{ "type": "Holder", "target": { "ref": "A/Nowhere" } }] }"""), new[] { "field 'target'", "no object at \"A/Nowhere\"" } },
        { "reference without the component", TestWorld.Scene("""{ "name": "A", "components": [{ "type": "Holder", "probe": { "ref": "A" } }] }"""), new[] { "field 'probe'", "has no Probe component" } },
        { "unknown sound", TestWorld.Scene("""{ "name": "A", "components": [{ "type": "Holder", "clip": "nothing_like_it" }] }"""), new[] { "field 'clip'", "no sound named \"nothing_like_it\"" } },
        { "unknown layer", TestWorld.Scene("""{ "name": "A", "layer": "Lavaa" }"""), new[] { "object 'A'", "field 'layer'", "unknown layer \"Lavaa\"" } },
        { "unknown tag", TestWorld.Scene("""{ "name": "A", "tag": "coin" }"""), new[] { "object 'A'", "field 'tag'", "unknown tag \"coin\"" } },
        { "missing name", TestWorld.Scene("""{ "tag": "Coin" }"""), new[] { "field 'name'", "needs a \"name\"" } },
        { "unknown object key", TestWorld.Scene("""{ "name": "A", "colour": 1 }"""), new[] { "object 'A'", "field 'colour'", "unknown key" } },
        { "unknown top-level key", """{ "format": "pinfall.scene", "version": 1, "objects": [], "extra": 1 }""", new[] { "unknown top-level key \"extra\"" } },
        { "wrong format", """{ "format": "pinfall.template", "version": 1, "objects": [] }""", new[] { "\"format\" must be \"pinfall.scene\"" } },
        { "wrong version", """{ "format": "pinfall.scene", "version": 2, "objects": [] }""", new[] { "\"version\" must be 1" } },
        { "not json", "{ \"format\": \"pinfall.scene\",\n  \"version\": 1,\n  \"objects\": [ { \"name\": } ] }", new[] { "not valid JSON at line 3" } },
        { "override of a missing child", TestWorld.Scene("""{ "name": "A", "template": "prefabs/Good", "override": [ { "path": "Nope", "active": false } ] }"""), new[] { "object 'A'", "no object at \"Nope\"" } },
        { "override of a missing component", TestWorld.Scene("""{ "name": "A", "template": "prefabs/Good", "override": [ { "type": "Holder", "whole": 1 } ] }"""), new[] { "component 'Holder'", "has no such component" } },
        { "override field of the wrong type", TestWorld.Scene("""{ "name": "A", "template": "prefabs/Good", "override": [ { "path": "Child", "type": "Probe", "number": "x" } ] }"""), new[] { "object 'A/Child'", "component 'Probe'", "field 'number'" } },
        { "template that includes itself", TestWorld.Scene("""{ "name": "A", "template": "prefabs/Loop" }"""), new[] { "includes itself", "prefabs/Loop -> prefabs/Loop" } },
        { "broken nested template", TestWorld.Scene("""{ "name": "A", "template": "prefabs/Broken" }"""), new[] { "data/prefabs/Broken.json", "field 'real'" } },
    };

    [Theory]
    [MemberData(nameof(BrokenScenes))]
    public void A_broken_scene_names_the_file_and_the_place(string label, string json, string[] mustContain)
    {
        // The scene text is only stored here; the failure is expected later, from BuildScene.
        using var world = WorldWith(json);

        var e = Assert.Throws<DataException>(() => world.Content.BuildScene("Bad"));

        // A fault inside a template is reported against the template's own file, so a message
        // naming data/prefabs/ is accepted as well as one starting with the scene's path.
        Assert.True(e.Message.StartsWith("data/scenes/Bad.json", StringComparison.Ordinal) || e.Message.Contains("data/prefabs/"), $"{label}: {e.Message}");
        foreach (var part in mustContain)
        {
            // The label and full message are included because the test name alone does not show
            // which fragment was absent.
            Assert.True(e.Message.Contains(part, StringComparison.Ordinal), $"{label}: expected \"{part}\" in: {e.Message}");
        }
    }

    [Fact]
    public void A_resource_path_cannot_leave_the_data_folder()
    {
        using var world = WorldWith(TestWorld.Scene());

        // Both entry points, templates and scenes, must refuse a path that climbs with "..".
        Assert.Throws<DataException>(() => world.Content.Templates.Load("../outside"));
        // Climbing out of the scenes folder and back would reach the Bad scene that exists, so the
        // refusal cannot be put down to a missing file.
        Assert.Throws<DataException>(() => world.Content.BuildScene("../scenes/Bad"));
    }

    [Fact]
    public void Every_kind_of_value_reference_and_override_is_set_as_written()
    {
        // A comes first in the file but refers to B and B/Child, so references can only be
        // resolved once all objects of the scene exist. B is a copy of the Good template with two
        // overrides on the same child, one for a component field and one for the object itself.
        using var world = WorldWith(TestWorld.Scene(
            """
            {
              "name": "A", "tag": "Coin", "layer": "Static", "position": [1, 2], "rotation": 90, "scale": 2,
              "components": [{
                "type": "Holder", "whole": -3, "real": 0.5, "flag": true, "text": "hi", "goal": "GOBLIN",
                "point": [1, 2], "place": [1, 2, 3], "tint": "#ff000080",
                "target": { "ref": "B/Child" }, "template": { "template": "prefabs/Good" },
                "anchor": { "ref": "B" }, "probe": { "ref": "B/Child" }, "clip": "pin",
                "goals": ["COIN", "PRINCESS"], "items": [{ "ref": "A" }, { "ref": "B" }]
              }]
            }
            """,
            """{ "name": "B", "template": "prefabs/Good", "position": [5, 5], "override": [ { "path": "Child", "type": "Probe", "number": 7 }, { "path": "Child", "active": false } ] }"""));

        // Roots come back in file order, which the indexes below rely on.
        var roots = world.Content.BuildScene("Bad");
        var a = roots[0];
        var b = roots[1];
        var h = a.GetComponent<Holder>()!;
        var child = b.Transform.Find("Child")!.SceneObject;

        // Shows the defaults for short input: a position of two numbers gets z = 0, and the single
        // scale 2 becomes (2, 2, 1), leaving z alone. The layer name Static must map to number 12.
        Assert.Equal(("Coin", 12, new Vector3(1, 2, 0), 90f, new Vector3(2, 2, 1)), (a.Tag, a.Layer, a.Transform.LocalPosition, a.Transform.LocalRotation, a.Transform.LocalScale));
        Assert.Equal((-3, 0.5f, true, "hi", LEVEL_TYPE.GOBLIN), (h.whole, h.real, h.flag, h.text, h.goal));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3)), (h.point, h.place));
        // The last two hex digits are alpha: 80 is 128, giving 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), h.tint);
        // Identity is compared, since an equal-looking copy of the child would be a wrong
        // reference.
        Assert.Same(child, h.target);
        // Loading the same path again must yield the same instance, so templates are kept after
        // the first load and shared by everything that names them.
        Assert.Same(world.Content.Templates.Load("prefabs/Good"), h.template);
        // The same form of "ref" fills different field types: anchor takes the object's Transform,
        // and probe below takes its Probe component.
        Assert.Same(b.Transform, h.anchor);
        Assert.Same(child.GetComponent<Probe>(), h.probe);
        Assert.Equal("pin", h.clip!.Name);
        Assert.Equal(new[] { LEVEL_TYPE.COIN, LEVEL_TYPE.PRINCESS }, h.goals);
        Assert.Equal(new[] { a, b }, h.items);
        Assert.Equal(new Vector3(5, 5, 0), b.Transform.LocalPosition);
        Assert.Equal(7, child.GetComponent<Probe>()!.number);
        Assert.False(child.ActiveSelf);
        // The override of 7 must reach only B's copy. The template is shared, so a change to it
        // would leak into every later copy.
        Assert.Equal(0, world.Content.Templates.Load("prefabs/Good")!.Transform.Find("Child")!.SceneObject.GetComponent<Probe>()!.number);
    }

    [Fact]
    public void A_copy_of_a_template_points_at_its_own_parts_and_shares_nothing_with_the_template()
    {
        // The scene is empty because this test uses only the Linked template.
        using var world = WorldWith(TestWorld.Scene());
        var template = world.Content.Templates.Load("prefabs/Linked")!;

        var copy = ObjectCloner.Clone(template);

        var h = copy.GetComponent<Holder>()!;
        // In the template these fields point at the template's own child; the clone must redirect
        // them to the matching child of the copy, in single fields and inside lists alike.
        Assert.Same(copy.Transform.Find("Child")!.SceneObject, h.target);
        Assert.Same(copy.Transform.Find("Child")!.SceneObject, h.items[0]);
        // Lists must be duplicated too, or adding to one copy's list would change the template and
        // its other copies.
        Assert.NotSame(template.GetComponent<Holder>()!.items, h.items);
        Assert.NotSame(template.GetComponent<Holder>()!.goals, h.goals);
        Assert.Equal(new[] { LEVEL_TYPE.BIG_COIN }, h.goals);
    }

    /// <summary>
    /// Loop names itself as its template and Broken has text in a number field. They sit beside
    /// good templates without upsetting other tests, so a template is read only when something asks
    /// for it. The sound file is there so that the clip name "pin" resolves.
    /// </summary>
    private static TestWorld WorldWith(string badScene) => new(
        ("scenes/Bad.json", badScene),
        ("sounds/pin.json", "{}"),
        ("prefabs/Good.json", TestWorld.Template("""{ "name": "Good", "children": [ { "name": "Child", "components": [{ "type": "Probe" }] } ] }""")),
        ("prefabs/Linked.json", TestWorld.Template("""{ "name": "Linked", "components": [{ "type": "Holder", "target": { "ref": "Child" }, "items": [{ "ref": "Child" }], "goals": ["BIG_COIN"] }], "children": [ { "name": "Child" } ] }""")),
        ("prefabs/Loop.json", TestWorld.Template("""{ "name": "Loop", "template": "prefabs/Loop" }""")),
        ("prefabs/Broken.json", TestWorld.Template("""{ "name": "Broken", "components": [{ "type": "Probe", "real": "x" }] }""")));
}
