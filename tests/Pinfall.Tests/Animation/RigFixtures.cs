/*
 * Supplies the animation tests with one small rig and the ways to use it. Parse reads rig text
 * directly, for tests of loading and posing, while World puts the same text into a TestWorld and
 * attaches an object that plays it. Draw then collects what such an object renders.
 */
using Pinfall.Platform.Animation;
using Pinfall.Platform.Rendering;
using Pinfall.Tests.Support;

namespace Pinfall.Tests.Animation;

/// <summary>A tiny rig: an arm at (1, 0) turned 90 degrees with a hand one unit along it, a body and a head that can die.</summary>
public static class RigFixtures
{
    /// <summary>
    /// Tests replace exact pieces of this text and address bones, slots and keys by index, so its
    /// spacing and order matter as much as its values. The arm is bone 1 and the hand bone 2, for
    /// example.
    /// </summary>
    public const string Rig = """
        {
          "format": "pinfall.skeleton", "version": 1,
          "bones": [
            { "name": "root" },
            { "name": "arm", "parent": "root", "x": 1, "y": 0, "rotation": 90 },
            { "name": "hand", "parent": "arm", "x": 1, "y": 0 }
          ],
          "slots": [
            { "name": "body", "bone": "root", "attachment": "body" },
            { "name": "hand", "bone": "hand", "attachment": "hand" },
            { "name": "head", "bone": "root", "attachment": "head", "color": "#ffffff" }
          ],
          "skins": {
            "default": {
              "body": { "body": { "sprite": "box", "width": 1, "height": 2 } },
              "hand": { "hand": { "sprite": "box", "x": 0.5, "width": 0.2, "height": 0.2 } },
              "head": { "head": { "sprite": "box", "y": 3, "width": 1, "height": 1 }, "head_dead": { "sprite": "dot", "y": 3, "width": 1, "height": 1 } }
            },
            "alt": { "hand": { "hand": { "sprite": "dot", "x": 0.5, "width": 0.4, "height": 0.4 } } }
          },
          "animations": {
            "swing": { "duration": 1, "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90 } ] } } },
            "slide": { "duration": 2, "loopStart": 1, "bones": { "root": { "translate": [ { "time": 0, "x": 0 }, { "time": 1, "x": 2, "curve": "step" }, { "time": 2, "x": 4 } ] } } },
            "die": { "duration": 0.5, "slots": { "head": {
              "attachment": [ { "time": 0.2, "name": "head_dead" } ],
              "color": [ { "time": 0, "color": "#ffffff" }, { "time": 0.5, "color": [1, 0, 0] } ] } } }
          }
        }
        """;

    /// <summary>
    /// The sprites that Parse can resolve; another name yields null, which the parser reports as a
    /// missing sprite.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Sprites = new() { ["box"] = new Sprite("box"), ["dot"] = new Sprite("dot") };

    /// <summary>
    /// The name "rig.json" starts the error messages that the loading tests compare.
    /// </summary>
    public static SkeletonData Parse(string json) =>
        SkeletonJson.Parse(json, "rig.json", "test", n => Sprites.GetValueOrDefault(n));

    /// <summary>A runtime with the rig as data/skeletons/test.json and two sprites, and an object playing it.</summary>
    public static (TestWorld World, SkeletonAnimation Anim) World(string rig = Rig)
    {
        const string svg = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><rect width="10" height="10"/></svg>""";
        // The file names tie things together: "test" is the skeleton looked up below, and box and
        // dot are the sprites the rig names.
        var world = new TestWorld(("skeletons/test.json", rig), ("art/box.svg", svg), ("art/dot.svg", svg));
        var obj = new Pinfall.Platform.Runtime.SceneObject("Thing");
        var anim = new SkeletonAnimation { skeletonData = world.Content.Assets.Find<SkeletonAsset>("test") };
        obj.AddComponent(anim);
        // The component already has its skeleton data when the object enters the runtime.
        world.Runtime.Attach(obj, null);
        // The caller owns the world and must dispose it, as the tests do with a using block.
        return (world, anim);
    }

    public static List<DrawCommand> Draw(IRenderable r)
    {
        // A fresh list holds this one object's commands, so indexes into the result follow its
        // slots.
        var list = new RenderList();
        r.Collect(list);
        return list.Commands.ToArray().ToList();
    }
}
