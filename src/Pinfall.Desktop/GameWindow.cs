/*
 * Owns the raylib window, sound device and renderer for one game session and connects them to its
 * runtime. The constructor opens the window first, because the rest depends on it, then plugs
 * sound, input, capture and text measuring into the runtime. Frame is then called repeatedly: it
 * advances the game, draws it and shows it, and saves queued captures at the end. SaveCapture
 * draws the scene again at a chosen size, while SaveWindowCapture copies the screen. Dispose
 * releases things roughly in reverse and leaves the session to its owner.
 */
using System.Numerics;
using Pinfall.Platform.Audio;
using Pinfall.Platform.Audio.Synthesis;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;
using TextMetrics = Pinfall.Platform.Ui.TextMetrics;
using ITextMeasurer = Pinfall.Platform.Ui.ITextMeasurer;
using Raylib_cs;

namespace Pinfall.Desktop;

/// <summary>
/// The native window around one game session: portrait, resizable, the virtual screen letterboxed into it,
/// vsync at the game's target frame rate, the sound device when there is one, and screen captures.
/// </summary>
public sealed class GameWindow : IDisposable, IScreenCapture
{
    public const string Title = "Pinfall";
    /// <summary>
    /// Filled by CaptureScreenshot and emptied at the end of Frame, so a request made by game code
    /// in mid-frame waits until drawing is over.
    /// </summary>
    private readonly List<(string File, int Factor)> _captures = new();
    private readonly RaylibAudioOutput? _audio;
    private readonly ITextMeasurer _headlessMeasurer;
    /// <summary>
    /// Kept between captures and replaced when the width changes; an Id of 0 means none has been
    /// made.
    /// </summary>
    private RenderTexture2D _capture;

    public GameWindow(GameSession session, bool hidden = false, bool vsync = true, int width = 540, int height = 960)
    {
        Session = session;
        var flags = ConfigFlags.ResizableWindow | (vsync ? ConfigFlags.VSyncHint : 0);
        if (hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib reads these flags when the window is created, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        Raylib.SetWindowMinSize(270, 480);
        // raylib closes the window on Escape by default; with no exit key, Escape is left to the
        // game.
        Raylib.SetExitKey(KeyboardKey.Null);
        var runtime = session.Host.Runtime;
        // A target of 0 removes raylib's frame limit, so without vsync frames run as fast as they
        // can.
        Raylib.SetTargetFPS(vsync ? runtime.Clock.TargetFrameRate : 0);

        Raylib.InitAudioDevice();
        var library = SoundLibrary.Load(Path.Combine(runtime.Content.DataRoot, "sounds"));
        // Sounds that fail to load are logged, and start-up goes on without them.
        foreach (var e in library.Errors)
        {
            runtime.Log.Error(e.Message);
        }

        // Without a device the runtime gets a silent output, so game code can play sounds without
        // checking. _audio stays null, hence the null-conditional calls later.
        if (Raylib.IsAudioDeviceReady())
        {
            _audio = new RaylibAudioOutput(library, runtime.Log);
            runtime.Audio = _audio;
        }
        else
        {
            runtime.Log.Info("no sound device: the game plays silently");
            runtime.Audio = new NullAudioOutput();
        }

        Input = new RaylibInput();
        runtime.Input.Source = Input;
        runtime.AddService<IScreenCapture>(this);
        // Comes after InitWindow, which creates the graphics context that raylib textures need.
        Renderer = new Renderer(runtime.Content.Assets, runtime.Log);
        // The measurer is static and outlives this window, so the old one is kept and put back in
        // Dispose; otherwise text would be measured with a font whose renderer is gone.
        _headlessMeasurer = TextMetrics.Measurer;
        TextMetrics.Measurer = new FontMeasurer(Renderer.Font);
    }

    public GameSession Session { get; }

    public Renderer Renderer { get; }

    public RaylibInput Input { get; }

    public bool IsPlaying { get; set; } = true;

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Folder that relative capture names are saved in.</summary>
    public string CaptureFolder { get; set; } = Directory.GetCurrentDirectory();

    /// <summary>
    /// Only queues the request; the factor is held to 1 to 4, so 0 becomes 1 and 10 becomes 4.
    /// </summary>
    public void CaptureScreenshot(string fileName, int sizeFactor) => _captures.Add((fileName, Math.Clamp(sizeFactor, 1, 4)));

    /// <summary>Handles window keys, runs one game frame of <paramref name="dt"/> seconds and shows it.</summary>
    public void Frame(float dt)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11) ||
            (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        // Minimised: the game clock stands still; only window events are handled.
        if (Raylib.IsWindowMinimized())
        {
            // EndDrawing also polls window events, so the empty pair lets the window notice that
            // it has been restored. Queued captures wait until then too.
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
            return;
        }

        var runtime = Session.Host.Runtime;
        runtime.RunFrame(dt);
        _audio?.Update();
        // The scene is rendered before BeginDrawing, and Present then fits the result into the
        // window's current size.
        Renderer.Render(runtime);
        Raylib.BeginDrawing();
        Renderer.Present(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.EndDrawing();
        SaveCaptures(runtime);
    }

    /// <summary>Draws the current scene at <paramref name="factor"/> times the virtual resolution into a PNG file.</summary>
    public bool SaveCapture(GameRuntime runtime, string file, float factor)
    {
        var w = (int)MathF.Round(Letterbox.VirtualScreen.X * factor);
        var h = (int)MathF.Round(Letterbox.VirtualScreen.Y * factor);
        if (_capture.Id == 0 || _capture.Texture.Width != w)
        {
            if (_capture.Id != 0)
            {
                Raylib.UnloadRenderTexture(_capture);
            }

            _capture = Raylib.LoadRenderTexture(w, h);
        }

        // Renders the scene afresh at the capture's resolution, so the picture does not depend on
        // the window's size and has no letterbox.
        Renderer.Render(runtime, _capture, factor);
        var image = Raylib.LoadImageFromTexture(_capture.Texture);
        // OpenGL stores render textures bottom row first, so the image would be upside down
        // without this flip.
        Raylib.ImageFlipVertical(ref image);
        return Export(runtime, image, file);
    }

    /// <summary>Saves the window as the player sees it (letterbox included); call after a <see cref="Frame"/>.</summary>
    public bool SaveWindowCapture(GameRuntime runtime, string file) => Export(runtime, Raylib.LoadImageFromScreen(), file);

    /// <summary>
    /// Takes over the image and unloads it whether or not the export worked, so callers must not
    /// use it afterwards.
    /// </summary>
    private bool Export(GameRuntime runtime, Image image, string file)
    {
        var (w, h) = (image.Width, image.Height);
        // A relative name is placed under CaptureFolder, which must be an absolute path or
        // GetFullPath throws; an absolute name is used as it is. Missing folders are created next.
        var full = Path.GetFullPath(file, CaptureFolder);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok)
        {
            runtime.Log.Info($"screenshot saved: {full} ({w} x {h})");
        }
        else
        {
            runtime.Log.Error($"screenshot could not be saved: {full}");
        }

        return ok;
    }

    /// <summary>
    /// Graphics and sound resources go before the window and device they belong to, so CloseWindow
    /// has to stay last.
    /// </summary>
    public void Dispose()
    {
        if (_capture.Id != 0)
        {
            Raylib.UnloadRenderTexture(_capture);
        }

        TextMetrics.Measurer = _headlessMeasurer;
        Renderer.Dispose();
        _audio?.Dispose();
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }

        Raylib.CloseWindow();
    }

    /// <summary>
    /// Draws the scene once more for each queued request. A file that cannot be written is logged
    /// by Export, and its request is cleared with the others, not tried again.
    /// </summary>
    private void SaveCaptures(GameRuntime runtime)
    {
        if (_captures.Count == 0)
        {
            return;
        }

        foreach (var (file, factor) in _captures)
        {
            SaveCapture(runtime, file, factor);
        }

        _captures.Clear();
    }

    /// <summary>The letterbox of the window now.</summary>
    public Letterbox Letterbox => new(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Letterbox.VirtualScreen);
}
