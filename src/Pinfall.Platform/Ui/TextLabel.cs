using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Ui;

/// <summary>A text label of the interface.</summary>
public sealed class TextLabel : Component
{
    public string text = string.Empty;
    public float fontSize = 48f;
    public Rendering.Color color = Rendering.Color.White;
}
