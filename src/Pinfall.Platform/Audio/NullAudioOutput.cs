namespace Pinfall.Platform.Audio;

/// <summary>Plays nothing; used where there is no sound device.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public void Play(AudioSource source)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    public bool IsPlaying(AudioSource source) => false;

    public void Refresh(AudioSource source)
    {
    }
}
