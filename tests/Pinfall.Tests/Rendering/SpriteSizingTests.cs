/*
 * Checks how sprite sizes are read from SVG files and turned into draw commands. The constructor
 * loads one scene whose objects each cover a case: plain, nested scale and rotation, explicit
 * size, tiling, drawing into the liquid target, no sprite, and inactive. Collect gathers the
 * scene's commands and keys them by owner name, so tests can ask for an object's command directly.
 * Expected sizes follow from the 45 by 30 box, which measures 0.45 by 0.30 world units.
 */
using System.Numerics;
using Pinfall.Platform.Rendering;
using Pinfall.Tests.Support;

namespace Pinfall.Tests.Rendering;

public sealed class SpriteSizingTests : IDisposable
{
    private const string Box = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 45 30"><rect width="45" height="30"/></svg>""";
    private readonly TestWorld _world;

    public SpriteSizingTests()
    {
        // The drawing objects stand at different positions on purpose, because Collect finds a
        // command's owner by position. A new drawing object needs a place of its own too.
        _world = new TestWorld(
            ("art/items/box.svg", Box),
            ("art/ui/wide.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="300px" height="120"><rect width="300" height="120"/></svg>"""),
            ("art/broken.svg", "<svg viewBox='0 0 1"),
            ("scenes/A.json", TestWorld.Scene(
                """{ "name": "Plain", "position": [1, 2], "components": [{ "type": "SpriteRenderer", "sprite": "box", "sortingOrder": 4 }] }""",
                """{ "name": "Parent", "position": [3, 0], "scale": [2, 3], "rotation": 30, "children": [ { "name": "Scaled", "scale": [0.5, 1], "rotation": 15, "components": [{ "type": "SpriteRenderer", "sprite": "box", "flipX": true }] } ] }""",
                """{ "name": "Sized", "position": [0, -1], "components": [{ "type": "SpriteRenderer", "sprite": "box", "size": [2, 1], "flipY": true }] }""",
                """{ "name": "Tiled", "position": [0, -2], "scale": [2, 2], "components": [{ "type": "SpriteRenderer", "sprite": "box", "size": [5, 0.3], "drawMode": "Tiled" }] }""",
                """{ "name": "Drop", "position": [0, -3], "scale": [0.45, 0.45], "components": [{ "type": "SpriteRenderer", "sprite": "box", "renderTarget": 1, "color": [1, 0.4, 0.1] }] }""",
                """{ "name": "Empty", "components": [{ "type": "SpriteRenderer" }] }""",
                """{ "name": "Hidden", "active": false, "components": [{ "type": "SpriteRenderer", "sprite": "box" }] }""")));
        _world.LoadScene("A");
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("0 0 45 30", null, null, 45f, 30f)]
    [InlineData("-10,-10,200,100", "1", "1", 200f, 100f)]
    [InlineData(null, "300px", "120", 300f, 120f)]
    [InlineData("0 0 0 30", "12", "8", 12f, 8f)]
    public void The_drawing_size_comes_from_the_viewBox_else_from_width_and_height(string? viewBox, string? w, string? h, float x, float y)
    {
        // A usable viewBox wins even when width and height are given, and commas separate as well
        // as spaces. The zero width in "0 0 0 30" makes it unusable, so 12 by 8 is taken from the
        // attributes.
        Assert.Equal(new Vector2(x, y), SvgViewBox.FromAttributes(viewBox, w, h));
    }

    [Theory]
    [InlineData("0 0 45")]
    [InlineData("a b c d")]
    [InlineData("0 0 -4 5")]
    public void A_viewBox_without_a_usable_size_gives_nothing(string viewBox) =>
        Assert.Null(SvgViewBox.FromAttributes(viewBox, null, null));

    [Fact]
    public void Sprites_measure_their_files_and_a_broken_file_measures_zero()
    {
        var assets = _world.Content.Assets;

        Assert.Equal(new Vector2(0.45f, 0.30f), assets.Find<Sprite>("box")!.WorldSize(assets));
        // This file has no viewBox, so its size comes from width "300px" and height "120".
        Assert.Equal(new Vector2(300, 120), assets.Find<Sprite>("wide")!.ViewBoxSize(assets));
        Assert.Equal(Vector2.Zero, assets.Find<Sprite>("broken")!.ViewBoxSize(assets));
    }

    [Fact]
    public void Each_renderer_draws_at_its_world_place_with_the_size_the_data_implies()
    {
        var byName = Collect();

        var plain = byName["Plain"];
        Assert.Equal((DrawKind.Sprite, DrawSpace.World, 4, 0), (plain.Kind, plain.Space, plain.Order, plain.Target));
        Assert.Equal(new Vector2(1, 2), plain.Position);
        AssertNear(new Vector2(0.45f, 0.30f), plain.Size);

        // Lossy scale multiplies along the chain; flipX mirrors through a negative width; rotations add.
        var scaled = byName["Scaled"];
        // The width is 0.45 x 0.5 x 2 = 0.45, negated by flipX; the height is 0.30 x 1 x 3 = 0.90.
        // The rotation is 30 + 15 = 45 degrees.
        AssertNear(new Vector2(-0.45f, 0.90f), scaled.Size);
        Assert.Equal(45f, scaled.Rotation, 3);

        var sized = byName["Sized"];
        // An explicit size of 2 by 1 replaces the sprite's own measure, and flipY negates the
        // height.
        AssertNear(new Vector2(2f, -1f), sized.Size);
        // A zero tile size marks a command that stretches one picture instead of repeating it.
        Assert.Equal(Vector2.Zero, sized.TileSize);
    }

    [Fact]
    public void A_tiled_renderer_covers_its_size_with_tiles_of_the_sprites_own_scaled_size()
    {
        var tiled = Collect()["Tiled"];

        // The object's scale of 2 applies to both the area and the tile: 5 x 2 by 0.3 x 2 gives 10
        // by 0.6, and 0.45 x 2 by 0.30 x 2 gives 0.9 by 0.6.
        AssertNear(new Vector2(10f, 0.6f), tiled.Size);
        AssertNear(new Vector2(0.9f, 0.6f), tiled.TileSize);
    }

    [Fact]
    public void A_drop_draws_a_blob_into_the_liquid_field_in_its_colour()
    {
        var drop = Collect()["Drop"];

        Assert.Equal((DrawKind.Blob, 1), (drop.Kind, drop.Target));
        Assert.Equal(new Color(1, 0.4f, 0.1f), drop.Color);
        // The scale of 0.45 shrinks the box to 0.45 x 0.45 = 0.2025 by 0.30 x 0.45 = 0.135.
        AssertNear(new Vector2(0.2025f, 0.135f), drop.Size);
    }

    [Fact]
    public void Renderers_without_a_sprite_or_on_inactive_objects_draw_nothing()
    {
        var byName = Collect();

        Assert.False(byName.ContainsKey("Empty"));
        Assert.False(byName.ContainsKey("Hidden"));
        // The five are Plain, Scaled, Sized, Tiled and Drop; Parent has no renderer of its own.
        Assert.Equal(5, byName.Count);
    }

    private Dictionary<string, DrawCommand> Collect()
    {
        var list = new RenderList();
        SceneRenderCollector.Collect(_world.Runtime, list);
        var byName = new Dictionary<string, DrawCommand>();
        // The filter repeats the conditions for drawing, so objects that should emit nothing are
        // never candidates. A command from one of them would find no owner and fail the test.
        var objects = _world.Runtime.Objects.Where(o => o.GetComponent<SpriteRenderer>() != null && o.ActiveInHierarchy && o.GetComponent<SpriteRenderer>()!.sprite != null).ToList();

        // Every drawing object stands at its own place, so a command's position names its owner.
        foreach (var c in list.Commands)
        {
            // Single throws when no object or more than one lies within the tolerance, and Add
            // throws if an object emits a second command. Either way a stray command cannot pass
            // unnoticed.
            var owner = objects.Single(o => Vector2.Distance(new Vector2(o.Transform.Position.X, o.Transform.Position.Y), c.Position) < 1e-4f);
            byName.Add(owner.Name, c);
        }

        return byName;
    }

    /// <summary>
    /// Compares by distance because products such as 0.45 x 0.45 are not exact in floating point.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
