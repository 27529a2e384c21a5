using Pinfall.Platform.Rendering;

namespace Pinfall.Platform.Liquid;

/// <summary>
/// One drop of the metaball liquid as its spawner sees it. The game's drop component implements it; the
/// spawner fills its settings, switches it on and off and colours its glow.
/// </summary>
public interface IMetaballDrop
{
    /// <summary>Switching on resets the drop's age; switching off stops it and counts it out of its spawner.</summary>
    bool Active { get; set; }

    /// <summary>The renderer of the drop's glow child, once the drop has found it; null before or without one.</summary>
    SpriteRenderer? GlowRenderer { get; }

    /// <summary>Hands the drop its owner and settings; called before the drop is first switched on.</summary>
    void Configure(MetaballSpawner spawner, in MetaballDropSettings settings);
}
