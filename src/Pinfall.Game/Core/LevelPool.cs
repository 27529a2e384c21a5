/*
 * Gathers objects through AddObject and destroys them in CleanAlllObjects, which
 * LevelManager.CleanLevel calls after destroying the level object.
 */
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Core;

/// <summary>Extra objects to destroy together with the level.</summary>
public sealed class LevelPool : Component
{
    public static LevelPool? _instance;

    public List<SceneObject> pooledObjects = new();

    protected override void Awake() => _instance = this;

    public void AddObject(SceneObject obj) => pooledObjects.Add(obj);

    public void CleanAlllObjects()
    {
        foreach (var o in pooledObjects)
        {
            Destroy(o);
        }

        // Drops the references, so a later clean does not destroy the same objects again.
        pooledObjects.Clear();
    }
}
