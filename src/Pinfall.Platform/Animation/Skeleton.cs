namespace Pinfall.Platform.Animation;

/// <summary>The posed skeleton of one animation component: its skin and its horizontal flip.</summary>
public sealed class Skeleton
{
    /// <summary>Mirrors the drawing horizontally. Characters read it to know which way a push goes.</summary>
    public bool FlipX { get; set; }

    public string SkinName { get; private set; } = "default";

    public void SetSkin(string name) => SkinName = name;
}
