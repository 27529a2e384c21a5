using System.Globalization;
using Pinfall.Platform.Input;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Screens;

/// <summary>Saves a picture of the screen at twice its resolution: on the space key while playing, or when asked through <see cref="TakeAShot"/>.</summary>
#pragma warning disable IDE1006, CS8981 // the component keeps the game's own lower-case name, which scene data names
public sealed class screenshot : Component
#pragma warning restore IDE1006, CS8981
{
    public bool TakeAShot;

    protected override void Update()
    {
        var capture = Runtime.GetService<IScreenCapture>();
        var playing = capture?.IsPlaying ?? true;
        if (playing)
        {
            if (Runtime.Input.IsKeyDown(Key.Space))
            {
                TakeAShot = false;
                Capture(capture);
            }
        }
        else if (TakeAShot)
        {
            TakeAShot = false;
            Capture(capture);
        }
    }

    /// <summary>"shot_" + the game time in its plain text form + ".png", e.g. shot_12.5.png.</summary>
    public static string FileNameAt(float time) => "shot_" + time.ToString(CultureInfo.InvariantCulture) + ".png";

    private void Capture(IScreenCapture? capture) => capture?.CaptureScreenshot(FileNameAt(Runtime.Clock.Time), 2);
}
