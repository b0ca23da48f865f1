/*
 * Drives the settings popup through the game harness: its switches and the sound they control, the
 * privacy button, the controls page, the outside links, and what closing does to a result popup
 * underneath. Open creates the popup straight from the manager's template, so it is tied to no
 * result; one test goes through the result's own settings button instead, to get that tie. Switch
 * gathers the handler, live value, icon and stored key of a setting, so that one test body serves
 * music, effects and vibration alike.
 */
using RoveAtlas.core;
using RoveAtlas.Engine.Audio;
using RoveAtlas.Engine.UI;
using RoveAtlas.Harness;
using RoveAtlas.platform.adapters;
using RoveAtlas.ui;
using Result = RoveAtlas.play.PopupGameOver;

namespace RoveAtlas.Tests.Ui;

public class SettingsTests
{
    private static PopupSetting Open(GameHarness h)
    {
        var pm = h.Find<PopupManager>();
        var popup = pm.OpenNewPopup(pm.TemplateOf<RoveAtlas.ui.PopupSetting>());
        h.Step(0.5f);
        return popup.GetComponent<PopupSetting>();
    }

    /// <summary>
    /// The cast holds only while the harness scene runs on the silent backend. Its Voices list
    /// keeps what was played, which lets tests check sounds by clip name and audibility.
    /// </summary>
    private static SilentAudioBackend Audio(GameHarness h) => (SilentAudioBackend)AudioBackend.For(h.Scene);

    public enum Which { Music, Effects, Vibration }

    /// <summary>
    /// The value comes as a function so that each call reads the current global; a plain int would
    /// freeze it at the moment of the call. The handler and icon belong to the popup passed in, so
    /// a popup opened after a restart needs a new call.
    /// </summary>
    private static (Action press, Func<int> value, Image icon, string key) Switch(GameHarness h, PopupSetting s, Which which) => which switch
    {
        Which.Music => (s.BtnBGM, () => h.Global.IsBGM, s.ImageBtnBGM, SaveKeys.IsBGM),
        Which.Effects => (s.BtnSound, () => h.Global.IsSound, s.ImageBtnSound, SaveKeys.IsSound),
        _ => (s.BtnVibration, () => h.Global.IsVibration, s.ImageBtnVibration, SaveKeys.IsVibration),
    };

    [Theory]
    [InlineData(Which.Music)]
    [InlineData(Which.Effects)]
    [InlineData(Which.Vibration)]
    public void A_switch_flips_its_value_icon_and_stored_key_and_the_choice_survives_a_restart(Which which)
    {
        using var h = new GameHarness();
        h.Step(0.2f);
        var setting = Open(h);
        var (press, value, icon, key) = Switch(h, setting, which);
        // The switches start on, so the first tap must go from 1 to 0.
        Assert.Same(setting.ImgOn, icon.sprite);

        h.Tap(icon.gameObject);
        Assert.Equal(0, value());
        // The fallback of -1 is neither on nor off, so a key that was never written fails here
        // instead of passing as 0.
        Assert.Equal(0, h.Prefs.GetInt(key, -1));
        Assert.Same(setting.ImgOff, icon.sprite);

        h.Restart();
        h.Step(0.2f);
        Assert.Equal(0, Switch(h, Open(h), which).value());
        // Finds the popup opened on the line above and rebinds to it; the earlier handler and icon
        // belong to the popup from before the restart.
        setting = h.Find<PopupSetting>();
        (press, value, icon, _) = Switch(h, setting, which);
        Assert.Same(setting.ImgOff, icon.sprite);

        press();
        Assert.Equal(1, value());
        Assert.Equal(1, h.Prefs.GetInt(key, -1));
        Assert.Same(setting.ImgOn, icon.sprite);
    }

    [Fact]
    public void The_music_switch_mutes_the_running_music_and_restarts_it_from_the_beginning()
    {
        using var h = new GameHarness();
        // Two seconds of play move the music away from its beginning, and it runs on for another
        // while muted. Without that, the time of 0 checked at the end would not prove a restart.
        h.Step(2f);
        var music = BGMController.Instance.AudioSound;
        var setting = Open(h);

        setting.BtnBGM();
        Assert.Equal(0f, music.volume);
        Assert.True(music.isPlaying, "muted, not stopped");
        h.Step(1f);
        setting.BtnBGM();
        Assert.Equal(1f, music.volume);
        // An exact 0 is possible because no step lies between the press and this check.
        Assert.Equal(0f, music.time);
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void The_effects_switch_sounds_when_it_turns_effects_off_and_is_silent_when_it_turns_them_on()
    {
        using var h = new GameHarness();
        h.Step(0.2f);
        var setting = Open(h);

        setting.BtnSound();
        // The newest voice is the click of the press just made, so it has to be read before the
        // next press adds another.
        var off = Audio(h).Voices[^1];
        setting.BtnSound();
        var on = Audio(h).Voices[^1];

        // Both presses start the same clip, and its audibility follows the setting in force before
        // the press: effects were on for the first and off for the second.
        Assert.Equal(("eff_button", true), (off.Clip.Name, off.Audible));
        Assert.Equal(("eff_button", false), (on.Clip.Name, on.Audible));
        Assert.Equal(1f, SoundController.Instance.AudioSound.volume);
    }

    [Theory]
    [InlineData(PrivacyOptionsRequirementStatus.Unknown, false)]
    [InlineData(PrivacyOptionsRequirementStatus.NotRequired, false)]
    [InlineData(PrivacyOptionsRequirementStatus.Required, true)]
    public void The_privacy_options_button_shows_only_when_the_consent_framework_requires_it(PrivacyOptionsRequirementStatus status, bool shown)
    {
        using var h = new GameHarness();
        h.Step(0.2f);
        // Set before opening, so that the popup is set up with this status already in place.
        h.Global.GDPR_Status = status;
        var setting = Open(h);
        Assert.Equal(shown, setting.OBJ_BtnGDPR.activeSelf);

        // The plate ends a button's margin below the lowest button shown: no empty band where the privacy row was.
        var box = setting.gameObject.Find("SafeArea/InnerBox").transform;
        var lowest = (shown ? setting.OBJ_BtnGDPR : setting.gameObject.Find("SafeArea/InnerBox/BtnControls")).transform;
        // Bottom edge of the button minus bottom edge of the plate, both measured from the plate's
        // centre. With a button centred at -200 and 100 high on a plate whose yMin is -310, that
        // is -200 - 50 + 310 = 60, inside the allowed 40 to 75.
        var margin = lowest.anchoredPosition.Y - lowest.rect.height / 2f - box.rect.yMin;
        Assert.InRange(margin, 40f, 75f);
    }

    [Theory]
    [InlineData(false, false, "Keyboard and mouse", "Tab · arrows", "move (cursor in a level)")]
    [InlineData(true, false, "Game controller", "D-pad · left stick", "move (cursor in a level)")]
    [InlineData(true, true, "게임 컨트롤러", "D-pad · left stick", "이동 (레벨에서는 커서)")]
    public void The_controls_page_lists_the_keys_or_the_controllers_buttons_and_the_back_key_returns(bool pad, bool korean, string heading, string key, string action)
    {
        using var h = GameHarness.Create(o => { if (korean) o.Korean(); });
        h.Step(0.2f);
        var setting = Open(h);
        // The last device used decides which list the page shows, so this press has to come before
        // the page opens.
        if (pad) h.PressPad(Engine.Input.PadButton.X);
        else h.PressKey(Engine.Input.Key.Tab);
        var controls = setting.GetComponent<ControlsPage>();
        // Pressed as the focus presses it: the hands in use stay the keys' or the controller's.
        setting.gameObject.Find("SafeArea/InnerBox/BtnControls").GetComponent<Button>().Press();
        h.Step(0.1f);

        Assert.True(controls.Showing);
        Assert.False(setting.gameObject.Find("SafeArea/InnerBox/RowBGM").activeSelf);
        Assert.Equal(heading, controls.Heading.text);
        // Compared as pairs, so the right key beside the wrong action fails.
        Assert.Contains((key, action), controls.Rows.Select(r => (r.Key.text, r.Action.text)));

        // The first back key closes only the controls page and brings the settings rows back; it
        // takes a second one to close the popup.
        h.Back();
        Assert.False(controls.Showing);
        Assert.True(setting.gameObject.Find("SafeArea/InnerBox/RowBGM").activeSelf);
        Assert.True(setting.IsAlive);
        h.Back();
        h.Step(0.1f);
        Assert.Null(h.Find<PopupManager>().FindPopup("PopupSetting"));
    }

    [Fact]
    public void The_page_buttons_open_the_makers_page_and_the_terms_in_the_games_language()
    {
        using var h = GameHarness.Create(o => o.Korean());
        h.Step(0.2f);
        var setting = Open(h);
        // Counting from here leaves out sounds played earlier; the two presses must then add
        // exactly one click each.
        var before = Audio(h).Voices.Count;

        setting.GoCompany();
        setting.ViewProvision();

        Assert.Equal(2, Audio(h).Voices.Skip(before).Count(v => v.Clip.Name == "eff_button"));
        Assert.Equal(h.Platform.Settings.DeveloperPage, h.Links.Opened[0]);
        Assert.EndsWith("/public/page/provision.html", h.Links.Opened[1]);
    }

    [Fact]
    public void Opened_over_the_result_the_settings_silence_its_particles_until_they_close()
    {
        using var h = new GameHarness();
        h.Step(0.2f);
        var pm = h.Find<PopupManager>();
        var result = pm.OpenNewPopup(pm.TemplateOf<RoveAtlas.play.PopupGameOver>()).GetComponent<Result>();
        // A result opened by hand knows no level, so it is given a won one before time runs on.
        result.Setting(new play.LevelResult(play.LevelRun.Of(4), Won: true, WasLocked: false), null);
        h.Step(3f);
        // Shows the particles were running first; otherwise finding them inactive under the
        // settings would prove nothing.
        Assert.True(result.PaperParticle.activeSelf);

        result.BtnOpenSetting();
        h.Step(0.5f);
        var setting = h.Find<PopupSetting>();
        Assert.Same(result, setting.PGO);
        Assert.False(result.PaperParticle.activeSelf);

        h.Back();
        h.Step(0.1f);
        Assert.Null(pm.FindPopup("PopupSetting"));
        Assert.True(result.PaperParticle.activeSelf);
        Assert.True(result.TrophyParticle.activeSelf);
    }

    [Fact]
    public void Opened_from_a_screen_the_settings_touch_no_result_when_they_close()
    {
        using var h = new GameHarness();
        h.Step(0.2f);
        var setting = Open(h);
        Assert.Null(setting.PGO);
        h.Back();
        h.Step(0.1f);
        Assert.Null(h.Find<PopupManager>().FindPopup("PopupSetting"));
        // A closed popup is not proof enough: closing without a result must not leave a warning
        // naming the popup either.
        Assert.DoesNotContain(h.Warnings, w => w.Contains("PopupSetting"));
    }
}
