using Pinfall.Platform.Audio;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Ui;

/// <summary>
/// Plays the interface's click sound through its own source, muted whenever <see cref="muteLike"/> is muted
/// (the effects source that the settings switch), so a click never cuts off a game sound.
/// </summary>
public sealed class UiSounds : Component
{
    public AudioSource? source;
    public AudioSource? muteLike;
    public AudioClip? click;

    protected internal override void Awake() => Runtime.AddService(this);

    protected internal override void OnDestroy()
    {
        if (RuntimeOrNull?.GetService<UiSounds>() == this)
        {
            RuntimeOrNull.AddService<UiSounds>(null!);
        }
    }

    public void PlayClick(AudioClip? clip)
    {
        if (source == null || IsDestroyed)
        {
            return;
        }

        var chosen = clip ?? click;
        if (chosen == null)
        {
            return;
        }

        source.mute = muteLike?.mute ?? false;
        source.clip = chosen;
        source.Play();
    }
}
