using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Ui;

/// <summary>The root of an interface tree; its sorting order puts the whole tree above or below others.</summary>
public sealed class Canvas : Component
{
    public int sortingOrder;

    /// <summary>Sorting order of the nearest canvas at or above <paramref name="obj"/> (0 without one).</summary>
    public static int OrderOf(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c != null)
            {
                return c.sortingOrder;
            }
        }

        return 0;
    }
}
