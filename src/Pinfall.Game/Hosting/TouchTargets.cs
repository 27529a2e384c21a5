using System.Numerics;
using Pinfall.Game.Core;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Hosting;

/// <summary>
/// Finds what the player touches in a level: pins by the name of their "Drag" touch area, pads by the name
/// of their assembly (the touch collider's grandparent) and ropes by their own name; and says whether a
/// screen point lies where a finger can reach it, clear of the in-game bar and the bottom banner.
/// </summary>
public static class TouchTargets
{
    /// <summary>Virtual screen, origin bottom left.</summary>
    public static readonly Vector2 Screen = new(1080, 1920);

    public const float TopBarPixels = 200f;

    public const float BannerPixels = 160f;

    public static bool IsPlayable(Vector2 screen) =>
        screen.X >= 0f && screen.X <= Screen.X && screen.Y >= BannerPixels && screen.Y <= Screen.Y - TopBarPixels;

    /// <summary>Every touch area of the level: pins' "Drag" areas, pads' and ropes' colliders.</summary>
    public static IEnumerable<SceneObject> All(SceneObject level)
    {
        var layers = new[] { Layers.NameToLayer(LayerNames.Drag), Layers.NameToLayer(LayerNames.IgnoreRaycast), Layers.NameToLayer(LayerNames.Rope) };
        return Descendants(level).Where(o => Array.IndexOf(layers, o.Layer) >= 0 && o.ActiveInHierarchy && HasCollider(o));
    }

    /// <summary>The touch area an action aims at, or null.</summary>
    public static SceneObject? Find(SceneObject level, PlayAction action)
    {
        var live = Descendants(level).Where(o => o.ActiveInHierarchy && !o.IsDestroyed && HasCollider(o)).ToList();
        if (action.Kind == PlayActionKind.Swipe)
        {
            var drag = Layers.NameToLayer(LayerNames.Drag);
            return live.FirstOrDefault(o => o.Layer == drag && o.Name == action.Target);
        }

        var rope = Layers.NameToLayer(LayerNames.Rope);
        var pad = Layers.NameToLayer(LayerNames.IgnoreRaycast);
        return live.FirstOrDefault(o => o.Layer == rope && o.Name == action.Target)
            ?? live.FirstOrDefault(o => o.Layer == pad && o.Transform.Parent?.Parent?.SceneObject.Name == action.Target);
    }

    /// <summary>World centre of an object's touch collider.</summary>
    public static Vector3 Centre(SceneObject touch)
    {
        if (touch.GetComponent<Collider2D>() is { } c && c.TryGetBounds(out var min, out var max))
        {
            var m = (min + max) * 0.5f;
            return new Vector3(m.X, m.Y, 0f);
        }

        var p = touch.Transform.Position;
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Points of an object's touch collider that must all be reachable.</summary>
    public static IEnumerable<Vector3> Corners(SceneObject touch)
    {
        if (touch.GetComponent<Collider2D>() is { } c && c.TryGetBounds(out var min, out var max))
        {
            yield return new Vector3(min.X, min.Y, 0f);
            yield return new Vector3(max.X, min.Y, 0f);
            yield return new Vector3(min.X, max.Y, 0f);
            yield return new Vector3(max.X, max.Y, 0f);
            yield break;
        }

        yield return Centre(touch);
    }

    private static bool HasCollider(SceneObject o) => o.GetComponent<Collider2D>() != null;

    private static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        yield return root;
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            foreach (var d in Descendants(root.Transform.GetChild(i).SceneObject))
            {
                yield return d;
            }
        }
    }
}
