namespace RoveAtlas.Engine.Audio;

/// <summary>
/// Where sounds really go: the host's audio device, or <see cref="SilentAudioBackend"/> when there is none
/// (headless runs, tests, a machine without sound hardware).
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip; null when it cannot be played (undecodable clip, device gone).</summary>
    IAudioVoice? Play(AudioClip clip, float volume, bool loop);
}

/// <summary>One playing instance of a clip.</summary>
public interface IAudioVoice
{
    float Volume { get; set; }
    void Pause();
    void Resume();
    void Stop();
}
