using Pinfall.Game.Core;
using Pinfall.Platform.Data;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Hosting;

/// <summary>The component types and tags that the game's data may name.</summary>
public static class GameComponents
{
    private static ComponentRegistry? _registry;

    public static ComponentRegistry Registry => _registry ??= new ComponentRegistry(typeof(Component).Assembly, typeof(GameManager).Assembly);

    public static GameContent CreateContent(string dataRoot) => new(dataRoot, Registry, Tags.All);
}
