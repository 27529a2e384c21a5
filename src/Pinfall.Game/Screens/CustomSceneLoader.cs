using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Screens;

/// <summary>A button target that loads the scene it is given.</summary>
public sealed class CustomSceneLoader : Component
{
    public void LoadThisScene(string SceneName) => Runtime.LoadScene(SceneName);
}
