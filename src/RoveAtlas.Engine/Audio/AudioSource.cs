using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.Audio;

/// <summary>
/// A sound source on an object: one main clip (<see cref="Play"/>, pause, resume, loop) plus any number of
/// overlapping one-shots. Position and <see cref="isPlaying"/> follow the scene's clock, so they are exact under
/// a manual clock whatever the device does. Volume and mute apply to the main clip at once; a one-shot keeps the
/// volume it started with, so a click that turns effects off is still heard.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<IAudioVoice> _oneShots = new();
    private IAudioVoice? _voice;
    private float _volume = 1f;
    private bool _mute;
    private bool _playing;
    private bool _paused;
    private double _startedAt; // scene time at which the main clip's position was 0
    private double _pausedAt;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>True while the main clip plays (not paused, not at the end of a non-looping clip).</summary>
    public bool isPlaying
    {
        get
        {
            if (!_playing || _paused || clip == null) return false;
            if (!loop && Elapsed >= clip.length)
            {
                Finish();
                return false;
            }
            return true;
        }
    }

    /// <summary>Position of the main clip in seconds.</summary>
    public float time
    {
        get
        {
            if (!_playing || clip == null) return 0f;
            var t = Elapsed;
            if (clip.length <= 0f) return 0f;
            return (float)(loop ? t % clip.length : Math.Min(t, clip.length));
        }
        set
        {
            if (!_playing) return;
            var now = _paused ? _pausedAt : Now;
            _startedAt = now - Math.Max(0f, value);
        }
    }

    private double Now => gameObject?.Scene.Time.Now ?? 0;
    private double Elapsed => (_paused ? _pausedAt : Now) - _startedAt;
    private float EffectiveVolume => _mute ? 0f : _volume;
    private IAudioBackend Backend => AudioBackend.For(Scene);

    /// <summary>Plays <see cref="clip"/> from its start, replacing whatever the main clip was doing.</summary>
    public void Play()
    {
        StopMain();
        if (clip == null) return;
        _voice = Backend.Play(clip, EffectiveVolume, loop);
        _playing = true;
        _paused = false;
        _startedAt = Now;
    }

    /// <summary>Plays a clip once over whatever plays, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        var v = Backend.Play(oneShot, EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f), false);
        if (v != null) _oneShots.Add(v);
        if (_oneShots.Count > 64) _oneShots.RemoveAt(0); // finished long ago; the backend frees them itself
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var v in _oneShots) v.Stop();
        _oneShots.Clear();
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _pausedAt = Now;
        _paused = true;
        _voice?.Pause();
        foreach (var v in _oneShots) v.Pause();
    }

    public void UnPause()
    {
        if (!_paused) return;
        _startedAt += Now - _pausedAt;
        _paused = false;
        _voice?.Resume();
        foreach (var v in _oneShots) v.Resume();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private void StopMain()
    {
        _voice?.Stop();
        _voice = null;
        _playing = false;
        _paused = false;
    }

    private void Finish()
    {
        _voice?.Stop();
        _voice = null;
        _playing = false;
    }

    private void ApplyVolume()
    {
        if (_voice != null) _voice.Volume = EffectiveVolume;
    }
}
