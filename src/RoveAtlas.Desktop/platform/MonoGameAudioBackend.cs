using Microsoft.Xna.Framework.Audio;
using RoveAtlas.Engine.Audio;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.platform;

/// <summary>
/// Sounds through MonoGame (OpenAL). Each clip is decoded once into a <see cref="SoundEffect"/> kept on the clip.
/// A machine without an audio device gets <see cref="TryCreate"/> = null and the game runs on the silent backend.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend
{
    private readonly List<Voice> _voices = new();
    private readonly HashSet<string> _badClips = new();
    private bool _warnedPlay;

    private MonoGameAudioBackend() { }

    /// <summary>The device backend, or null (one log line) when OpenAL finds no device.</summary>
    public static MonoGameAudioBackend TryCreate()
    {
        AlsaQuiet.Install();
        try
        {
            // The first touch of SoundEffect opens the device; without hardware it throws.
            SoundEffect.Initialize();
            _ = SoundEffect.MasterVolume;
            return new MonoGameAudioBackend();
        }
        catch (Exception e) when (e is NoAudioHardwareException or TypeInitializationException or DllNotFoundException
                                      or InvalidOperationException or EntryPointNotFoundException)
        {
            Log.Info("audio: no device, running silent");
            return null;
        }
    }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        Sweep();
        if (clip.Handle is not SoundEffect effect)
        {
            if (_badClips.Contains(clip.Name)) return null;
            try
            {
                using var stream = new MemoryStream(clip.Wav, writable: false);
                effect = SoundEffect.FromStream(stream);
                clip.Handle = effect;
            }
            catch (Exception e)
            {
                _badClips.Add(clip.Name);
                Log.Warning($"audio: cannot decode {clip.Name} ({e.Message})");
                return null;
            }
        }
        try
        {
            var instance = effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Play();
            var v = new Voice(instance);
            _voices.Add(v);
            return v;
        }
        catch (Exception e)
        {
            // Out of OpenAL sources or the device went away: this sound is dropped, nothing else changes.
            if (!_warnedPlay) Log.Warning($"audio: cannot play {clip.Name} ({e.Message})");
            _warnedPlay = true;
            return null;
        }
    }

    private readonly List<Voice> _suspended = new();

    /// <summary>
    /// Holds every sounding voice while the window is out of sight and lets exactly those go on afterwards; voices
    /// the game paused itself stay paused.
    /// </summary>
    public void Suspend(bool suspend)
    {
        if (suspend)
        {
            foreach (var v in _voices)
                if (!v.Instance.IsDisposed && v.Instance.State == SoundState.Playing)
                {
                    v.Instance.Pause();
                    _suspended.Add(v);
                }
            return;
        }
        foreach (var v in _suspended)
            if (!v.Instance.IsDisposed && !v.Paused && v.Instance.State == SoundState.Paused) v.Instance.Resume();
        _suspended.Clear();
    }

    // Finished or stopped voices (a restarted music loop too) give their OpenAL source back.
    private void Sweep()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Instance.IsDisposed || (v.Instance.State == SoundState.Stopped && !v.Paused && !_suspended.Contains(v)))
            {
                v.Instance.Dispose();
                _voices.RemoveAt(i);
            }
        }
    }

    private sealed class Voice : IAudioVoice
    {
        public Voice(SoundEffectInstance instance) => Instance = instance;
        public SoundEffectInstance Instance { get; }
        public bool Paused { get; private set; }

        public float Volume
        {
            get => Instance.IsDisposed ? 0f : Instance.Volume;
            set { if (!Instance.IsDisposed) Instance.Volume = Math.Clamp(value, 0f, 1f); }
        }

        public void Pause()
        {
            if (Instance.IsDisposed) return;
            Paused = true;
            Instance.Pause();
        }

        public void Resume()
        {
            if (Instance.IsDisposed) return;
            Paused = false;
            Instance.Resume();
        }

        public void Stop()
        {
            if (Instance.IsDisposed) return;
            Paused = false;
            Instance.Stop();
        }
    }
}
