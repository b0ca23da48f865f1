/*
 * Checks how the effect and music controllers drive their audio sources: starting volumes, muting,
 * restarting the music, and the clips that get loaded. A test builds its own GameHarness first and
 * then reads the controllers through their static Instance. Where playback matters, it steps the
 * harness so that time passes before the sources are inspected.
 */
using RoveAtlas.core;
using RoveAtlas.Engine.Audio;
using RoveAtlas.Harness;
using RoveAtlas.ui;

namespace RoveAtlas.Tests.Ui;

public class SoundTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void The_sources_start_with_the_volumes_of_the_switches(int isSound, int isBGM)
    {
        using var h = GameHarness.Create(o => o.Pref(SaveKeys.IsSound, isSound).Pref(SaveKeys.IsBGM, isBGM));
        h.Step(0.2f);
        var effects = SoundController.Instance.AudioSound;
        var music = BGMController.Instance.AudioSound;

        Assert.Equal(isSound, effects.volume);
        Assert.Equal(isBGM, music.volume);
        Assert.True(music.loop);
        // With the switch at 0 the source is not playing at all, rather than playing at volume 0,
        // so the clip name is checked only for 1.
        Assert.Equal(isBGM > 0, music.isPlaying);
        if (isBGM > 0) Assert.Equal("bgm_main", music.clip.name);
    }

    [Fact]
    public void Switching_effects_off_mutes_the_source_and_a_click_before_it_is_still_heard()
    {
        using var h = new GameHarness();
        h.Step(0.2f);
        var sound = SoundController.Instance;
        var backend = (SilentAudioBackend)AudioBackend.For(h.Scene);

        sound.SoundPlayClip(sound.eff_button);
        h.Global.IsSound = 0;
        sound.SoundOnOff();
        sound.SoundPlayClip(sound.eff_wrong);

        Assert.Equal(0f, sound.AudioSound.volume);
        // StartVolume belongs to the voice, so the click keeps its 1 although the source is at 0
        // by now.
        var voices = backend.Voices.TakeLast(2).ToList();
        Assert.Equal(("eff_button", 1f), (voices[0].Clip.Name, voices[0].StartVolume));
        Assert.Equal(("eff_wrong", 0f), (voices[1].Clip.Name, voices[1].StartVolume));
    }

    [Fact]
    public void Turning_music_on_again_starts_it_from_the_beginning()
    {
        using var h = new GameHarness();
        h.Step(2.2f);
        var music = BGMController.Instance;
        // After 2.2 s of stepping, the range leaves up to 0.3 s for the music to start.
        Assert.InRange(music.AudioSound.time, 1.9f, 2.2f);

        music.OnOffBGM();
        Assert.Equal(0f, music.AudioSound.time);
        Assert.True(music.AudioSound.isPlaying);
    }

    [Fact]
    public void Every_effect_of_the_game_is_loaded_with_seven_correct_tap_clips()
    {
        using var h = new GameHarness();
        var sound = SoundController.Instance;
        Assert.Equal(Enumerable.Range(1, 7).Select(i => "eff_right" + i), sound.eff_right.Select(c => c?.name));
        // Matches fields typed exactly AudioClip, so the eff_right array stays out of the count. A
        // new public clip field changes the 17 and must carry its clip's name.
        var single = typeof(SoundController).GetFields()
            .Where(f => f.FieldType == typeof(AudioClip))
            .Select(f => (f.Name, Clip: (AudioClip)f.GetValue(sound)))
            .ToList();
        Assert.Equal(17, single.Count);
        Assert.All(single, c => Assert.Equal(c.Name, c.Clip?.name));
    }
}
