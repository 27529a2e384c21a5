namespace Pinfall.Platform.Rendering;

/// <summary>
/// Saves pictures of the screen; the window registers one as a runtime service. Captures are taken after
/// the frame that asked for them has been drawn.
/// </summary>
public interface IScreenCapture
{
    /// <summary>True while the game plays; false in tools that show a scene without running it.</summary>
    bool IsPlaying { get; }

    /// <summary>Asks for an image of the screen at <paramref name="sizeFactor"/> times its resolution, saved as <paramref name="fileName"/>.</summary>
    void CaptureScreenshot(string fileName, int sizeFactor);
}
