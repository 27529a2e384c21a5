namespace Pinfall.Platform.Audio;

/// <summary>Records every play so tests can tell what was heard.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<PlayedSound> _played = new();

    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>Clip names that were actually audible: a clip was given and the source was not muted.</summary>
    public IEnumerable<string> Heard => _played.Where(p => p.Clip != null && !p.Muted).Select(p => p.Clip!);

    public void Play(AudioSource source) =>
        _played.Add(new PlayedSound(source.SceneObject?.Name ?? string.Empty, source.clip?.Name, source.pitch, source.mute));

    public void Stop(AudioSource source)
    {
    }

    public bool IsPlaying(AudioSource source) => false;

    public void Refresh(AudioSource source)
    {
    }

    public void Clear() => _played.Clear();
}
