using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Core;

/// <summary>Turns contacts between two named layers off or on, for every object on them, until switched again.</summary>
public static class CollisionSwitches
{
    public static void SetOff(GameRuntime runtime, string layerA, string layerB) =>
        runtime.LayerCollisions.SetIgnored(Layers.NameToLayer(layerA), Layers.NameToLayer(layerB), true);

    public static void SetOn(GameRuntime runtime, string layerA, string layerB) =>
        runtime.LayerCollisions.SetIgnored(Layers.NameToLayer(layerA), Layers.NameToLayer(layerB), false);

    public static bool IsOff(GameRuntime runtime, string layerA, string layerB) =>
        runtime.LayerCollisions.IsIgnored(Layers.NameToLayer(layerA), Layers.NameToLayer(layerB));
}
