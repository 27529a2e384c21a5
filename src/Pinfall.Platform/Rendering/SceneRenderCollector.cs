/*
 * Rebuilds the caller's list from scratch on each call: empties it, lets each live renderable
 * append its own commands in scene order, then sorts.
 */
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Rendering;

/// <summary>Fills a render list from every active, enabled renderable component of a running scene.</summary>
public static class SceneRenderCollector
{
    public static void Collect(GameRuntime runtime, RenderList list)
    {
        list.Clear();
        var objects = runtime.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy)
            {
                continue;
            }

            var components = o.Components;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is IRenderable r && components[k].Enabled && !components[k].IsDestroyed)
                {
                    r.Collect(list);
                }
            }
        }

        // Sorting comes last because commands with equal order keep the sequence in which they
        // were added.
        list.Sort();
    }
}
