/*
 * Plays an undecodable clip twice on the real audio backend: both plays return null, but the log
 * gets one line, so a broken clip is reported once and not on each play.
 */
using RoveAtlas.Engine.Audio;
using RoveAtlas.platform;

namespace RoveAtlas.Tests.Platform;

public class MonoGameAudioBackendTests
{
    [Fact]
    public void A_clip_that_is_not_sound_plays_nothing_and_says_so_once()
    {
        // Needs OpenAL's output (CI sets ALSOFT_DRIVERS=null); a machine without any has nothing to decode for.
        var backend = MonoGameAudioBackend.TryCreate();
        if (backend == null) return;
        var lines = new List<string>();
        // SetSink hands back the previous sink, which the finally block puts back so later tests
        // log as before.
        var old = Engine.Diagnostics.Log.SetSink((_, l) => { lock (lines) lines.Add(l); });
        try
        {
            var junk = new AudioClip("junk", new byte[64], 1f);
            Assert.Null(backend.Play(junk, 1f, false));
            Assert.Null(backend.Play(junk, 1f, false));
        }
        finally
        {
            Engine.Diagnostics.Log.SetSink(old);
        }
        Assert.Single(lines, l => l.Contains("audio: cannot decode junk"));
    }
}
