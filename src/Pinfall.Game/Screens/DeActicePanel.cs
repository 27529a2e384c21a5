using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Screens;

/// <summary>A button target that hides the panel carrying it.</summary>
public sealed class DeActicePanel : Component
{
    public void Hide() => SceneObject.SetActive(false);
}
