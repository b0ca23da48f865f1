/*
 * Checks that AudioSource keeps time by the scene's steps and passes play, stop and volume on to
 * the backend. Make wires a scene, a source and a SilentAudioBackend together; a test then steps
 * the scene by hand and reads the source's state and the backend's Voices, which are listed in the
 * order they started. No sound or real time is involved.
 */
using RoveAtlas.Engine.Audio;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The sample data is empty because timing rests on the stated length alone.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, Array.Empty<byte>(), seconds);

    private static (Scene scene, AudioSource src, SilentAudioBackend backend) Make()
    {
        var scene = new Scene();
        var backend = new SilentAudioBackend();
        scene.SetService<IAudioBackend>(backend);
        var src = scene.CreateObject("sound").AddComponent<AudioSource>();
        scene.Load();
        return (scene, src, backend);
    }

    [Fact]
    public void Main_clip_runs_on_the_scene_clock_and_ends()
    {
        var (scene, src, backend) = Make();
        src.clip = Clip("bell", 1f);
        src.Play();
        scene.Step(0.25f);
        Assert.True(src.isPlaying);
        Assert.Equal(0.25f, src.time, 3);
        src.Pause();
        // Time stays at 0.25 through this paused step, reaches 0.5 after the next, and the last
        // two add 0.6, which passes the clip's 1 s and ends it.
        scene.Step(0.25f);
        Assert.False(src.isPlaying);
        Assert.Equal(0.25f, src.time, 3);
        src.UnPause();
        scene.Step(0.25f);
        Assert.Equal(0.5f, src.time, 3);
        scene.Step(0.3f);
        scene.Step(0.3f);
        Assert.False(src.isPlaying);
        Assert.True(backend.Voices.Single().Stopped);
    }

    [Fact]
    public void Looping_clip_wraps_and_play_restarts_it()
    {
        var (scene, src, backend) = Make();
        src.clip = Clip("music", 1f);
        src.loop = true;
        src.Play();
        for (var i = 0; i < 5; i++) scene.Step(0.25f); // 1.25 s
        Assert.True(src.isPlaying);
        Assert.Equal(0.25f, src.time, 3);
        // Play on a running source stops its voice and starts a second one from zero.
        src.Play();
        Assert.Equal(0f, src.time, 3);
        Assert.Equal(2, backend.Voices.Count);
        Assert.True(backend.Voices[0].Stopped);
        Assert.True(backend.Voices[1].Loop);
    }

    [Fact]
    public void Volume_mutes_the_running_clip_but_not_a_one_shot_already_started()
    {
        var (_, src, backend) = Make();
        src.clip = Clip("music", 10f);
        src.loop = true;
        src.Play();
        src.PlayOneShot(Clip("button", 0.1f), 0.5f);
        // Voice 0 is the music, voice 1 the click before this line and voice 2 the click after it.
        // The change reaches the main voice at once, while a one-shot keeps the volume it started
        // with.
        src.volume = 0f;
        src.PlayOneShot(Clip("button", 0.1f));
        Assert.Equal(0f, backend.Voices[0].Volume);             // music keeps running, silently
        Assert.False(backend.Voices[0].Stopped);
        Assert.True(src.isPlaying);
        Assert.Equal(0.5f, backend.Voices[1].Volume);           // the click that turned it off is heard
        Assert.False(backend.Voices[2].Audible);
        src.volume = 1f;
        src.mute = true;
        Assert.Equal(0f, backend.Voices[0].Volume);
    }

    [Fact]
    public void Stop_and_deactivation_end_every_voice()
    {
        var (_, src, backend) = Make();
        src.clip = Clip("music", 10f);
        src.Play();
        src.PlayOneShot(Clip("a", 1f));
        src.Stop();
        Assert.All(backend.Voices, v => Assert.True(v.Stopped));
        src.Play();
        src.gameObject.SetActive(false);
        // The last voice is the one from the second Play; the earlier ones were already stopped by
        // Stop.
        Assert.True(backend.Voices[^1].Stopped);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void A_scene_without_a_backend_plays_silently()
    {
        var scene = new Scene();
        var src = scene.CreateObject("s").AddComponent<AudioSource>();
        scene.Load();
        src.clip = Clip("x", 1f);
        src.Play();
        // A null clip is ignored: "x" remains the sole name the backend has played.
        src.PlayOneShot(null);
        Assert.True(src.isPlaying);
        // No backend was set, so the silent one found here was supplied by the engine.
        Assert.Equal(new[] { "x" }, ((SilentAudioBackend)scene.GetService<IAudioBackend>()!).PlayedNames);
    }
}
