using RoveAtlas.core;
using RoveAtlas.Engine.Audio;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.ui;

/// <summary>
/// The background music source: plays the first music clip in a loop. Turning music off only mutes it;
/// turning it on starts the clip again from its beginning.
/// </summary>
public class BGMController : SingletonComponent<BGMController>
{
    public AudioSource AudioSound;
    public List<AudioClip> BGMSound = new();

    /// <summary>First frame: loop, volume from the music switch, and start when on.</summary>
    protected override void Start()
    {
        if (AudioSound == null) return;
        AudioSound.loop = true;
        AudioSound.volume = Global.Instance.IsBGM;
        OnOffBGM();
    }

    public void OnOffBGM()
    {
        if (AudioSound == null) return;
        AudioSound.volume = Global.Instance.IsBGM;
        if (AudioSound.volume > 0f) StartBGM(0);
    }

    public void StartBGM(int num)
    {
        if (AudioSound == null) return;
        if (num < 0 || num >= BGMSound.Count || BGMSound[num] == null)
        {
            Log.Warning($"[BGMController] no music clip {num}; staying silent.");
            return;
        }
        AudioSound.clip = BGMSound[num];
        AudioSound.Play();
    }

    public void StopBGM() => AudioSound?.Stop();

    public void PlayBGM() => AudioSound?.Play();

    public void PauseBGM() => AudioSound?.Pause();

    public void UnPauseBGM() => AudioSound?.UnPause();
}
