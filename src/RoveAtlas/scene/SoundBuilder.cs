/*
 * Looks up audio clips by name and stores them on the two sound components, which SceneLayout
 * creates and passes in while it builds the scene.
 */
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Audio;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>Fills the sound sources with the built-in clips by their names.</summary>
public static class SoundBuilder
{
    /// <summary>Correct-tap clips, one per difference of a special level (the most a level has).</summary>
    public const int RightClipCount = 7;

    public static void LoadClips(SoundController s)
    {
        s.eff_button = Clip("eff_button");
        // Emptied first, so loading again replaces the clips instead of appending a second set.
        s.eff_right.Clear();
        // Names count from 1 but the list from 0: eff_right1 lands at index 0 and eff_right7 at
        // index 6.
        for (var i = 1; i <= RightClipCount; i++) s.eff_right.Add(Clip("eff_right" + i));
        s.eff_wrong = Clip("eff_wrong");
        s.eff_hint = Clip("eff_hint");
        s.eff_get_gift = Clip("eff_get_gift");
        s.eff_gift1 = Clip("eff_gift1");
        s.eff_gift2 = Clip("eff_gift2");
        s.eff_gift3 = Clip("eff_gift3");
        s.eff_popup_gift = Clip("eff_popup_gift");
        s.eff_popup_lose = Clip("eff_popup_lose");
        s.eff_box = Clip("eff_box");
        s.eff_level_start = Clip("eff_level_start");
        s.eff_popup_win1 = Clip("eff_popup_win1");
        s.eff_popup_win2 = Clip("eff_popup_win2");
        s.eff_reward = Clip("eff_reward");
        s.eff_right_check = Clip("eff_right_check");
        s.eff_trophy = Clip("eff_trophy");
        s.eff_item = Clip("eff_item");
    }

    public static void LoadMusic(BGMController m)
    {
        // Cleared for the same reason, which leaves bgm_main as the sole entry, at index 0.
        m.BGMSound.Clear();
        m.BGMSound.Add(Clip("bgm_main"));
    }

    /// <summary>
    /// Names are plain strings, so renaming a clip asset means changing its name here too; the
    /// build does not catch a mismatch.
    /// </summary>
    private static AudioClip Clip(string name) => Resources.Load<AudioClip>(name);
}
