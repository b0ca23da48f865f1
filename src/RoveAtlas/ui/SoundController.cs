using RoveAtlas.core;
using RoveAtlas.Engine.Audio;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.ui;

/// <summary>
/// The one source of sound effects. Effects are switched by the source's volume (0 or 1), so callers play
/// them unconditionally.
/// </summary>
public class SoundController : SingletonComponent<SoundController>
{
    public AudioSource AudioSound;
    public AudioClip eff_button;
    public List<AudioClip> eff_right = new();
    public AudioClip eff_wrong;
    public AudioClip eff_hint;
    public AudioClip eff_get_gift;
    public AudioClip eff_gift1;
    public AudioClip eff_gift2;
    public AudioClip eff_gift3;
    public AudioClip eff_popup_gift;
    public AudioClip eff_popup_lose;
    public AudioClip eff_box;
    public AudioClip eff_level_start;
    public AudioClip eff_popup_win1;
    public AudioClip eff_popup_win2;
    public AudioClip eff_reward;
    public AudioClip eff_right_check;
    public AudioClip eff_trophy;
    public AudioClip eff_item;

    private bool _warnedMissing;

    /// <summary>First frame: the volume follows the effects switch.</summary>
    protected override void Start() => SoundOnOff();

    /// <summary>Plays <paramref name="clip"/> once, over whatever is playing.</summary>
    public void SoundPlayClip(AudioClip clip)
    {
        if (AudioSound == null) return;
        if (clip == null)
        {
            // Missing content plays nothing; one line is enough to notice it.
            if (!_warnedMissing) Log.Warning("[SoundController] a sound effect is missing; playing nothing.");
            _warnedMissing = true;
            return;
        }
        AudioSound.PlayOneShot(clip);
    }

    /// <summary>The correct-tap clip for the number of differences found before this one.</summary>
    public AudioClip RightClip(int foundBefore) =>
        eff_right.Count == 0 ? null : eff_right[Math.Clamp(foundBefore, 0, eff_right.Count - 1)];

    public void SoundOnOff()
    {
        if (AudioSound != null) AudioSound.volume = Global.Instance.IsSound;
    }

    public void SoundStop() => AudioSound?.Stop();

    public void SoundRePlay() => AudioSound?.Play();
}
