namespace Pinfall.Platform.Ui;

/// <summary>Measures the width of a run of text at a font size, in virtual pixels. The window's font provides the real one.</summary>
public interface ITextMeasurer
{
    float Measure(ReadOnlySpan<char> text, float fontSize);
}
