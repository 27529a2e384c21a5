namespace Pinfall.Platform.Audio;

/// <summary>Where audio sources sound: a sound device, nothing, or a recording for tests.</summary>
public interface IAudioOutput
{
    /// <summary>Starts <paramref name="source"/>'s clip from the beginning, replacing what that source was playing.</summary>
    void Play(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>Whether the source's sound is still running.</summary>
    bool IsPlaying(AudioSource source);

    /// <summary>Called when a source's mute, volume or pitch changed while it may be sounding.</summary>
    void Refresh(AudioSource source);
}
