/*
 * Checks how the two liquid effect controllers create render textures, hand them to the cameras
 * and bind them to the surface material. Each test calls Load, which builds a small scene around
 * one controller and runs a frame, then Parts, which fetches the cameras, material and controller
 * to inspect. The quad variant binds its effect texture to two material slots and can rebuild
 * after a lost target, while the mesh variant leaves the main slot empty and clears its camera to
 * transparent.
 */
using System.Numerics;
using Pinfall.Game.Liquid;
using Pinfall.Platform.Rendering;
using Pinfall.Tests.Support;

namespace Pinfall.Tests.Rendering;

public sealed class EffectControllerTests : IDisposable
{
    private const string MainCamera = """{ "name": "Main Camera", "tag": "MainCamera", "components": [{ "type": "Camera" }] }""";
    /// <summary>
    /// Stays null until Load runs, because each test chooses its own variant and screen size;
    /// Dispose therefore has to accept null.
    /// </summary>
    private TestWorld? _world;

    public void Dispose() => _world?.Dispose();

    [Fact]
    public void The_quad_variant_gives_both_cameras_fresh_textures_of_the_main_cameras_pixel_size()
    {
        Load("Quad", withBackground: true);

        var (effect, background, material, _) = Parts();
        // Identity is compared rather than size: the camera must draw into the very texture the
        // material samples, or the surface would show nothing of it.
        var field = material.GetTexture(Material.EffectTex)!;
        Assert.Same(field, material.GetTexture(Material.MainTex));
        Assert.Same(field, effect.targetTexture);
        Assert.Same(material.GetTexture(Material.BackgroundTex), background.targetTexture);
        // The two cameras need separate textures, otherwise one picture would overwrite the other.
        Assert.NotSame(field, background.targetTexture);
        Assert.Equal((1080, 1920, 24), (field.Width, field.Height, field.Depth));
        Assert.True(effect.forceIntoRenderTexture && background.forceIntoRenderTexture);

        // The quad variant leaves the effect camera's colour as the data set it.
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 1f), effect.backgroundColor);
    }

    [Fact]
    public void A_quad_without_a_background_camera_still_builds_its_effect_texture()
    {
        Load("Quad", withBackground: false);

        var (effect, _, material, _) = Parts();
        Assert.NotNull(effect.targetTexture);
        Assert.Same(effect.targetTexture, material.GetTexture(Material.EffectTex));
        Assert.Null(material.GetTexture(Material.BackgroundTex));
    }

    [Fact]
    public void Losing_the_target_rebuilds_everything_next_frame_and_releases_the_textures_replaced()
    {
        Load("Quad", withBackground: true);
        var (effect, background, material, quad) = Parts();
        // The old textures are held here because the cameras will point at new ones later, and
        // their release can only be checked through these references.
        var oldField = effect.targetTexture!;
        var oldBackground = background.targetTexture!;
        _world!.RunFrames(3);
        // Ordinary frames must not rebuild; a new texture per frame would fail here.
        Assert.Same(oldField, effect.targetTexture);

        ((ResizeQuadEffectController)quad).AboutToRebuildAll();
        // The target is dropped at once, but its replacement only appears when the next frame
        // runs.
        Assert.Null(effect.targetTexture);
        _world.RunFrames(1);

        Assert.NotNull(effect.targetTexture);
        Assert.NotEqual(oldField.Id, effect.targetTexture!.Id);
        Assert.NotEqual(oldBackground.Id, background.targetTexture!.Id);
        Assert.Same(effect.targetTexture, material.GetTexture(Material.MainTex));
        // Both replaced textures must be released, or each rebuild would leak a pair.
        Assert.True(oldField.IsReleased && oldBackground.IsReleased);
        Assert.False(effect.targetTexture.IsReleased);
    }

    [Fact]
    public void Set_sorting_moves_the_liquid_surface_in_the_draw_order()
    {
        Load("Quad", withBackground: true);
        var (_, _, _, quad) = Parts();

        ((ResizeQuadEffectController)quad).SetSorting(42);

        var list = new RenderList();
        SceneRenderCollector.Collect(_world!.Runtime, list);
        // Single also proves the scene emits exactly one surface command, so the order checked
        // belongs to the liquid quad.
        var surface = Assert.Single(list.Commands.ToArray(), c => c.Kind == DrawKind.Surface);
        Assert.Equal(42, surface.Order);
    }

    [Fact]
    public void The_mesh_variant_uses_the_screen_size_clears_the_effect_camera_to_transparent_and_fills_two_slots()
    {
        Load("Mesh", withBackground: true, screen: new Vector2(720, 1280));

        var (effect, background, material, _) = Parts();
        var field = material.GetTexture(Material.EffectTex)!;
        Assert.Equal((720, 1280), (field.Width, field.Height));
        Assert.Null(material.GetTexture(Material.MainTex));
        Assert.Same(field, effect.targetTexture);
        Assert.Same(material.GetTexture(Material.BackgroundTex), background.targetTexture);
        Assert.Equal(Color.Clear, effect.backgroundColor);
        Assert.False(effect.forceIntoRenderTexture);
    }

    private void Load(string variant, bool withBackground, Vector2? screen = null)
    {
        // The fragment carries its own trailing comma, so the children array remains valid JSON
        // whether or not the background camera is present.
        var bg = withBackground ? """{ "name": "0-BGCamera", "components": [{ "type": "Camera" }] },""" : string.Empty;
        var controller = variant == "Quad" ? "ResizeQuadEffectController" : "ResizeMeshEffectController";
        _world = new TestWorld(("scenes/A.json", TestWorld.Scene(
            MainCamera,
            "{ \"name\": \"Liquid\", \"children\": [ " + bg +
            """{ "name": "EffectCamera", "components": [{ "type": "Camera", "backgroundColor": [0.2, 0.3, 0.4] }], "children": [ { "name": "EffectQuad", "components": [{ "type": "MeshRenderer" }, { "type": """ +
            $"\"{controller}\"" + " }] } ] } ] }")));
        // The size is set before the scene loads because the controller builds its textures from
        // it; changing it afterwards would leave the first build at the old size.
        if (screen is { } size)
        {
            _world.Runtime.Input.SetScreenSize(size);
        }

        _world.LoadScene("A");
        // One frame gives the controller the chance to build before a test looks at the result.
        _world.RunFrames(1);
    }

    private (Camera Effect, Camera Background, Material Material, object Controller) Parts()
    {
        var effect = _world!.Find("Liquid/EffectCamera").GetComponent<Camera>()!;
        // Searched by name with a null result allowed, since one test leaves this camera out. The
        // tuple still types Background as non-null, so that test discards it.
        var bgObject = _world.Runtime.Objects.FirstOrDefault(o => o.Name == "0-BGCamera");
        var quad = _world.Find("Liquid/EffectCamera/EffectQuad");
        // Only one of the two controller types is on the quad, so the first lookup that succeeds
        // tells the variant. Callers cast the object when they need quad-only methods.
        object controller = (object?)quad.GetComponent<ResizeQuadEffectController>() ?? quad.GetComponent<ResizeMeshEffectController>()!;
        return (effect, bgObject?.GetComponent<Camera>()!, quad.GetComponent<MeshRenderer>()!.sharedMaterial, controller);
    }
}
