using System.Numerics;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Rendering;

/// <summary>
/// An orthographic camera. The main camera is the first active camera tagged "MainCamera"; it converts
/// screen pixels (origin bottom left) to world points.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the height of the view in world units.</summary>
    public float orthographicSize = 10f;

    public Color backgroundColor = new(0.1f, 0.1f, 0.12f, 1f);

    /// <summary>Cameras draw in rising depth order.</summary>
    public int depth;

    /// <summary>The texture this camera draws into; null draws on the screen.</summary>
    public RenderTexture? targetTexture;

    /// <summary>Asks the renderer to draw this camera offscreen even where it could draw straight on the screen.</summary>
    public bool forceIntoRenderTexture;

    /// <summary>Pixel size of what the camera draws into (the screen unless it has a target).</summary>
    public Vector2 PixelSize => targetTexture != null
        ? new Vector2(targetTexture.Width, targetTexture.Height)
        : RuntimeOrNull?.Input.ScreenSize ?? new Vector2(1080, 1920);

    /// <summary>Pixel width of what the camera draws into.</summary>
    public int pixelWidth => (int)PixelSize.X;

    /// <summary>Pixel height of what the camera draws into.</summary>
    public int pixelHeight => (int)PixelSize.Y;

    public static Camera? Main(GameRuntime runtime)
    {
        foreach (var o in runtime.Objects)
        {
            if (o.Tag == MainCameraTag && !o.IsDestroyed && o.ActiveInHierarchy)
            {
                var cam = o.GetComponent<Camera>();
                if (cam != null && cam.Enabled)
                {
                    return cam;
                }
            }
        }

        return null;
    }

    /// <summary>The world point under a screen pixel (z = the camera's z).</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var size = PixelSize;
        var unitsPerPixel = 2f * orthographicSize / size.Y;
        var p = Transform.Position;
        return new Vector3(p.X + (screen.X - size.X / 2f) * unitsPerPixel, p.Y + (screen.Y - size.Y / 2f) * unitsPerPixel, p.Z);
    }

    /// <summary>The screen pixel (origin bottom left) of a world point.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var size = PixelSize;
        var pixelsPerUnit = size.Y / (2f * orthographicSize);
        var p = Transform.Position;
        return new Vector2(size.X / 2f + (world.X - p.X) * pixelsPerUnit, size.Y / 2f + (world.Y - p.Y) * pixelsPerUnit);
    }
}
