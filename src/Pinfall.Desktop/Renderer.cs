using System.Numerics;
using Pinfall.Platform.Data;
using Pinfall.Platform.Logging;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;
using Raylib_cs;
using PCamera = Pinfall.Platform.Rendering.Camera;
using RColor = Raylib_cs.Color;

namespace Pinfall.Desktop;

/// <summary>
/// Draws a running scene into a render texture of the virtual 1080 x 1920 screen (or a multiple of it):
/// world commands through the main camera, the liquid surface where its sorting order puts it, then the
/// screen commands in virtual pixels. Steady frames allocate nothing.
/// </summary>
public sealed class Renderer : IDisposable
{
    private readonly RenderList _list = new();
    private readonly LiquidPass _liquid;
    private readonly CommandPainter _painter;
    private readonly SpriteTextures _sprites;
    private readonly TextFont _font;

    public Renderer(AssetCatalog assets, PlatformLog log)
    {
        _sprites = new SpriteTextures(assets, log);
        _sprites.LoadAll();
        _font = new TextFont(assets.DataRoot);
        _painter = new CommandPainter(_sprites, _font, assets.Find<Sprite>("soft_blob"));
        _liquid = new LiquidPass();
        if (!_liquid.IsShaderValid)
        {
            log.Error("the liquid shader did not compile; liquids are drawn without their surface");
        }

        Virtual = Raylib.LoadRenderTexture((int)Letterbox.VirtualScreen.X, (int)Letterbox.VirtualScreen.Y);
        Raylib.SetTextureFilter(Virtual.Texture, TextureFilter.Bilinear);
    }

    /// <summary>The virtual screen the game is drawn into each frame.</summary>
    public RenderTexture2D Virtual { get; }

    public SpriteTextures Sprites => _sprites;

    public TextFont Font => _font;

    /// <summary>Commands drawn in the last frame.</summary>
    public int CommandCount => _list.Count;

    /// <summary>Binds a target and scales virtual pixels to its pixels.</summary>
    public static void BeginTarget(RenderTexture2D target, float scale)
    {
        Raylib.BeginTextureMode(target);
        Rlgl.PushMatrix();
        Rlgl.Scalef(scale, scale, 1f);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    public static void EndTarget()
    {
        Raylib.EndBlendMode();
        Rlgl.PopMatrix();
        Raylib.EndTextureMode();
    }

    /// <summary>Collects and draws the scene into <see cref="Virtual"/>.</summary>
    public void Render(GameRuntime runtime) => Render(runtime, Virtual, 1f);

    /// <summary>Collects and draws the scene into <paramref name="target"/>, <paramref name="scale"/> pixels per virtual pixel.</summary>
    public void Render(GameRuntime runtime, RenderTexture2D target, float scale)
    {
        SceneRenderCollector.Collect(runtime, _list);
        _painter.PixelScale = scale;
        var camera = PCamera.Main(runtime);
        var centre = camera == null ? Vector2.Zero : new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y);
        var view = new ViewTransform(centre, camera?.orthographicSize is > 0f ? camera.orthographicSize : 10f, Letterbox.VirtualScreen);
        var commands = _list.Commands;
        var hasField = false;
        for (var i = 0; i < commands.Length && !hasField; i++)
        {
            hasField = commands[i].Target == 1;
        }

        BeginTarget(target, scale);
        Raylib.ClearBackground(CommandPainter.Premultiplied(camera?.backgroundColor ?? new Pinfall.Platform.Rendering.Color(0.1f, 0.1f, 0.12f)) with { A = 255 });
        var surfaced = false;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Target == 1)
            {
                continue;
            }

            if (c.Kind == DrawKind.Surface)
            {
                // One surface per frame: the first in sorting order shows the whole field.
                if (!surfaced && c.Material != null)
                {
                    _liquid.Composite(runtime, commands, c.Material, view, _painter, target, scale);
                    surfaced = true;
                }

                continue;
            }

            if (c.Space == DrawSpace.Screen && hasField && !surfaced)
            {
                // A scene without an effect camera still shows its liquid, on top of the world.
                _liquid.Composite(runtime, commands, null, view, _painter, target, scale);
                surfaced = true;
            }

            _painter.Draw(c, view);
        }

        if (hasField && !surfaced)
        {
            _liquid.Composite(runtime, commands, null, view, _painter, target, scale);
        }

        EndTarget();
        _liquid.Collect();
    }

    /// <summary>Shows <see cref="Virtual"/> letterboxed in the window; call between BeginDrawing and EndDrawing.</summary>
    public void Present(int windowWidth, int windowHeight)
    {
        var box = new Letterbox(new Vector2(windowWidth, windowHeight), Letterbox.VirtualScreen);
        Raylib.ClearBackground(new RColor(12, 10, 14, 255));
        var size = box.Size;
        var offset = box.Offset;
        Raylib.DrawTexturePro(Virtual.Texture, new Rectangle(0, 0, Virtual.Texture.Width, -Virtual.Texture.Height),
            new Rectangle(offset.X, offset.Y, size.X, size.Y), Vector2.Zero, 0f, RColor.White);
    }

    public void Dispose()
    {
        _liquid.Dispose();
        _font.Dispose();
        _sprites.Dispose();
        Raylib.UnloadRenderTexture(Virtual);
    }
}
