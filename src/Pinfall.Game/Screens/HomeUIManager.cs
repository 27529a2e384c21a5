using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Screens;

/// <summary>A marker component of the home scene's interface; it does nothing.</summary>
public sealed class HomeUIManager : Component
{
    protected override void Start()
    {
    }

    protected override void Update()
    {
    }
}
