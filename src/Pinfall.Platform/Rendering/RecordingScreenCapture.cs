namespace Pinfall.Platform.Rendering;

/// <summary>Remembers capture requests instead of saving them, for headless runs.</summary>
public sealed class RecordingScreenCapture : IScreenCapture
{
    private readonly List<(string FileName, int SizeFactor)> _requests = new();

    public bool IsPlaying { get; set; } = true;

    public IReadOnlyList<(string FileName, int SizeFactor)> Requests => _requests;

    public void CaptureScreenshot(string fileName, int sizeFactor) => _requests.Add((fileName, sizeFactor));
}
