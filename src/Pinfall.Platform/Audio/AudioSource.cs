using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Audio;

/// <summary>A player of one clip at a time, with pitch, volume, mute and loop.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float pitch = 1f;
    public float volume = 1f;
    public bool mute;
    public bool loop;
    public bool playOnAwake;

    public bool IsPlaying => RuntimeOrNull?.Audio.IsPlaying(this) ?? false;

    public void Play() => RuntimeOrNull?.Audio.Play(this);

    public void Stop() => RuntimeOrNull?.Audio.Stop(this);

    /// <summary>Sets mute and tells the output at once, so a sounding loop falls silent.</summary>
    public void SetMute(bool value)
    {
        mute = value;
        RuntimeOrNull?.Audio.Refresh(this);
    }

    public void SetPitch(float value)
    {
        pitch = value;
        RuntimeOrNull?.Audio.Refresh(this);
    }

    protected internal override void Start()
    {
        if (playOnAwake && clip != null)
        {
            Play();
        }
    }

    protected internal override void OnDestroy() => Stop();
}
