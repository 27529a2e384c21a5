namespace Pinfall.Platform.Input;

/// <summary>Feeds the pointer model once per frame: a mouse or touch screen, or a script in headless runs.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's pointer and key state into <paramref name="input"/> at game time <paramref name="time"/>.</summary>
    void Sample(PointerInput input, float time);
}
