namespace RoveAtlas.Engine.Audio;

/// <summary>Plays nothing and remembers what it was asked to play, so tests can check the game's sounds.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<SilentVoice> _voices = new();

    /// <summary>Every voice started, oldest first.</summary>
    public IReadOnlyList<SilentVoice> Voices => _voices;

    public IAudioVoice? Play(AudioClip clip, float volume, bool loop)
    {
        var v = new SilentVoice(clip, volume, loop);
        _voices.Add(v);
        return v;
    }

    /// <summary>Names of the clips started, oldest first.</summary>
    public IEnumerable<string> PlayedNames => _voices.Select(v => v.Clip.Name);

    public void Clear() => _voices.Clear();
}

public sealed class SilentVoice : IAudioVoice
{
    internal SilentVoice(AudioClip clip, float volume, bool loop)
    {
        Clip = clip;
        StartVolume = volume;
        Volume = volume;
        Loop = loop;
    }

    public AudioClip Clip { get; }
    public bool Loop { get; }

    /// <summary>The volume the voice started with; <see cref="Volume"/> follows later changes.</summary>
    public float StartVolume { get; }

    public float Volume { get; set; }
    public bool Paused { get; private set; }
    public bool Stopped { get; private set; }

    /// <summary>Started at a volume above zero: a player would have heard it.</summary>
    public bool Audible => StartVolume > 0f;

    public void Pause() => Paused = true;
    public void Resume() => Paused = false;
    public void Stop() => Stopped = true;
}
