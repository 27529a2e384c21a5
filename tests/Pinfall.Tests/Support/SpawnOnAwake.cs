using Pinfall.Platform.Runtime;

namespace Pinfall.Tests.Support;

/// <summary>Copies a template in its creation step, as the level manager does.</summary>
public sealed class SpawnOnAwake : Component
{
    public SceneObject? what;

    protected internal override void Awake()
    {
        if (what != null)
        {
            Runtime.Instantiate(what);
        }
    }
}
