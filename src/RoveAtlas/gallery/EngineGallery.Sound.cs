/*
 * Builds the gallery's sound page, synthesising both of its clips in memory as WAV bytes.
 * SoundPage puts one AudioSource on the page root: the looping tone is that source's clip, started
 * by PlayOnStart, and the button sends the chime through the same source with PlayOneShot. Tone
 * writes the header and the samples for both clips.
 */
using RoveAtlas.Engine.Audio;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using static RoveAtlas.gallery.GalleryKit;

namespace RoveAtlas.gallery;

public static partial class EngineGallery
{
    public const float ToneHz = 440f;

    /// <summary>Plays a looping tone through the audio backend, and a chime on each press of the button.</summary>
    public static SceneObject SoundPage(Scene scene)
    {
        var page = Page(scene, "SoundPage");
        Title(page, "sound · 소리");
        Label(page, "Note", 20, 90, 680, 80, $"{ToneHz:0} Hz 음이 반복됩니다 · a {ToneHz:0} Hz tone loops\n버튼을 누르면 차임 · the button plays a chime", 24);
        var source = page.AddComponent<AudioSource>();
        // 440 Hz over 0.5 s is exactly 220 cycles, so the last sample leads back into the first
        // and the loop has no click. A new pitch or length should keep the cycle count whole; a
        // fade would make the loop pulse.
        source.clip = AudioClip.FromWav("gallery_tone", Tone(ToneHz, 0.5f, 0.4f, fade: false));
        source.loop = true;
        page.AddComponent<PlayOnStart>();
        var chime = AudioClip.FromWav("gallery_chime", Tone(880f, 0.3f, 0.5f, fade: true));
        var img = Rect(page, "Chime", 20, 200, 214, 90, Accent);
        // Rect turns raycastTarget off, so it has to be turned on again for the button to receive
        // presses.
        img.raycastTarget = true;
        Label(img.gameObject, "Label", 0, 0, 214, 90, "차임 chime", 28, TextAnchor.MiddleCenter, Background);
        img.gameObject.AddComponent<Button>().onClick.AddListener(() => source.PlayOneShot(chime));
        return page;
    }

    private sealed class PlayOnStart : Component
    {
        protected override void Start() => GetComponent<AudioSource>()?.Play();
    }

    /// <summary>A 16-bit mono PCM sine, optionally fading out, as WAV bytes.</summary>
    public static byte[] Tone(float hz, float seconds, float amplitude, bool fade)
    {
        const int rate = 22050;
        var n = (int)(rate * seconds);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // This size counts what follows the field: 36 more header bytes plus 2 per sample, so
        // 11025 samples give 22086.
        w.Write(36 + n * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(n * 2);
        for (var i = 0; i < n; i++)
        {
            // Falls in a straight line from 1 to 1/n at the last sample, so a faded clip ends
            // close to silence.
            var env = fade ? 1f - i / (float)n : 1f;
            w.Write((short)(MathF.Sin(2 * MathF.PI * hz * i / rate) * amplitude * env * short.MaxValue));
        }
        w.Flush();
        return ms.ToArray();
    }
}
