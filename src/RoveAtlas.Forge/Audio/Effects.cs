/*
 * Turns a sound name and a seed into finished samples. Render picks the recipe in a switch,
 * creates a Synth of fixed length, and layers tones and noise bursts into it at given start times
 * in seconds. The recipes then share one ending that fades the edges, normalises and returns the
 * buffer, which AudioForge.Clip encodes as WAV. Names drives which clips get written, so it and
 * the switch have to be kept in step.
 */
using static RoveAtlas.Forge.Audio.Synth;

namespace RoveAtlas.Forge.Audio;

/// <summary>Recipes of the sound effects: short, rounded, bright, never harsh.</summary>
internal static class Effects
{
    /// <summary>Notes of the seven correct-tap chimes, rising through a major pentatonic scale.</summary>
    public static readonly int[] RightNotes = { 76, 79, 81, 84, 86, 88, 91 };

    /// <summary>
    /// The order here is the order in which AudioForge reports the clips. A name without a recipe
    /// makes Render throw, and a recipe without a name is not written by WriteAll. The numbered
    /// eff_right entries must not outnumber RightNotes.
    /// </summary>
    public static readonly string[] Names =
    {
        "eff_button", "eff_level_start",
        "eff_right1", "eff_right2", "eff_right3", "eff_right4", "eff_right5", "eff_right6", "eff_right7",
        "eff_right_check", "eff_wrong", "eff_hint", "eff_get_gift", "eff_popup_win1", "eff_popup_win2",
        "eff_popup_lose", "eff_trophy", "eff_reward", "eff_box", "eff_item", "eff_popup_gift",
        "eff_gift1", "eff_gift2", "eff_gift3", "eff_stamp",
    };

    public static float[] Render(string name, int seed)
    {
        // Each recipe assigns its own Synth, whose first argument is the clip's length in seconds;
        // lengthening a note may require raising it too.
        Synth s;
        switch (name)
        {
            case "eff_button":
                s = new Synth(0.12, seed, name);
                // The pitch falls from 1320 to 880 Hz, a fifth, which gives the click its drop.
                s.Tone(0, 0.11, 1320, 0.8, 0.002, 0.03, Soft, glideTo: 880);
                s.Noise(0, 0.03, 0.25, 0.001, 0.008, 6000, 1500);
                break;
            case "eff_level_start":
                s = new Synth(1.3, seed, name);
                int[] up = { 72, 76, 79, 84 };
                // Notes enter 0.11 s apart and each is shortened by its own delay, so they ring
                // together and end at 1.3 s, the clip's end.
                for (int i = 0; i < up.Length; i++) s.Tone(i * 0.11, 1.3 - i * 0.11, Midi(up[i]), 0.5, 0.004, 0.35, Bell);
                // Starts at 4 × 0.11 = 0.44 s, so it continues the run as a quieter fifth note.
                s.Tone(0.44, 0.8, Midi(88), 0.25, 0.01, 0.4, Bell);
                break;
            case "eff_right_check":
                s = new Synth(0.25, seed, name);
                s.Tone(0, 0.24, Midi(96), 0.45, 0.002, 0.06, Marimba);
                s.Tone(0.05, 0.19, Midi(100), 0.35, 0.002, 0.05, Marimba);
                break;
            case "eff_wrong":
                s = new Synth(0.45, seed, name);
                s.Tone(0, 0.2, 233, 0.6, 0.005, 0.12, Triangle, glideTo: 196);
                // Enters 0.04 s before the first tone ends, so the two falling tones join without
                // a gap, and stops at 0.45 s with the clip.
                s.Tone(0.16, 0.29, 185, 0.6, 0.005, 0.14, Triangle, glideTo: 147);
                s.Noise(0, 0.06, 0.2, 0.001, 0.02, 1200, 100);
                break;
            case "eff_hint":
                s = new Synth(1.0, seed, name);
                // A slow glide up one octave lies under the bell notes that follow.
                s.Tone(0, 0.9, Midi(72), 0.35, 0.2, 0, Sine, glideTo: Midi(84), vibrato: 0.01);
                for (int i = 0; i < 9; i++)
                    s.Tone(0.08 + i * 0.08, 0.5, Midi(84 + new[] { 0, 4, 7, 12, 7, 12, 16, 19, 24 }[i]), 0.22, 0.003, 0.12, Bell);
                s.Noise(0.1, 0.8, 0.08, 0.2, 0, 9000, 4000);
                break;
            case "eff_get_gift":
                s = new Synth(0.9, seed, name);
                int[] sparkle = { 84, 88, 91, 96, 100 };
                for (int i = 0; i < sparkle.Length; i++) s.Tone(i * 0.06, 0.9 - i * 0.06, Midi(sparkle[i]), 0.4, 0.002, 0.2, Bell);
                break;
            case "eff_popup_win1":
                s = new Synth(1.6, seed, name);
                // a short fanfare: pickup notes, then a held major chord
                s.Tone(0, 0.16, Midi(67), 0.3, 0.01, 0, Brass);
                s.Tone(0.15, 0.16, Midi(72), 0.3, 0.01, 0, Brass);
                s.Tone(0.3, 0.16, Midi(76), 0.3, 0.01, 0, Brass);
                // The five chord notes start just before the last pickup ends at 0.46 s and last
                // to 1.6 s. Each is quieter than a pickup because their levels add up.
                foreach (int n in new[] { 60, 64, 67, 72, 79 }) s.Tone(0.45, 1.15, Midi(n), 0.16, 0.04, 0.9, Brass, vibrato: 0.004);
                break;
            case "eff_popup_win2":
                s = new Synth(1.8, seed, name);
                for (int i = 0; i < 14; i++)
                {
                    // Random jitter, scaled by 0.03 s, keeps the sparkle from sounding mechanical.
                    // It is drawn once per note, so the seed affects the timing.
                    double t = 0.2 + i * 0.09 + s.Random() * 0.03;
                    int[] notes = { 84, 88, 91, 96, 91, 88, 96, 100, 96, 91, 100, 103, 96, 108 };
                    // Late notes are cut to end with the clip: without jitter the last starts at
                    // 1.37 s and gets 0.43 s instead of 0.9. The loop count of 14 must match the
                    // length of notes.
                    s.Tone(t, Math.Min(0.9, 1.8 - t), Midi(notes[i]), 0.18, 0.002, 0.18, Bell);
                }
                s.Noise(0.15, 1.5, 0.05, 0.3, 0.6, 10000, 5000);
                break;
            case "eff_popup_lose":
                s = new Synth(1.5, seed, name);
                int[] down = { 67, 66, 65 };
                // Three steps down by semitone, each lasting 0.34 s but spaced 0.32 s apart, so
                // they overlap slightly.
                for (int i = 0; i < down.Length; i++) s.Tone(i * 0.32, 0.34, Midi(down[i]), 0.45, 0.02, 0, Soft, vibrato: 0.008);
                // Takes over at 3 × 0.32 = 0.96 s and sags by one and a half semitones with a
                // wider, faster vibrato until the clip ends.
                s.Tone(0.96, 0.54, Midi(64), 0.45, 0.02, 0, Soft, glideTo: Midi(62.5), vibrato: 0.015, vibratoRate: 6.5);
                break;
            case "eff_trophy":
                s = new Synth(0.9, seed, name);
                // The band of the noise sweeps upward and lasts until 0.5 s, so it is still
                // sounding when the first bell strikes at 0.42 s.
                s.Noise(0, 0.5, 0.5, 0.15, 0, 600, 200, lowTo: 5000);
                s.Tone(0.42, 0.48, Midi(91), 0.35, 0.002, 0.25, Bell);
                s.Tone(0.48, 0.42, Midi(96), 0.25, 0.002, 0.25, Bell);
                break;
            case "eff_reward":
                s = new Synth(0.6, seed, name);
                s.Tone(0, 0.09, Midi(83), 0.45, 0.002, 0, Soft);
                s.Tone(0.08, 0.52, Midi(88), 0.45, 0.002, 0.25, Soft);
                s.Tone(0.08, 0.52, Midi(100), 0.12, 0.002, 0.2, Bell);
                break;
            case "eff_box":
                s = new Synth(0.45, seed, name);
                s.Tone(0, 0.3, 150, 0.8, 0.003, 0.08, Sine, glideTo: 70);
                s.Noise(0, 0.25, 0.45, 0.002, 0.06, 2500, 300);
                s.Tone(0.05, 0.35, Midi(84), 0.15, 0.002, 0.12, Bell);
                break;
            case "eff_item":
                s = new Synth(0.8, seed, name);
                s.Tone(0, 0.8, Midi(93), 0.4, 0.002, 0.3, Bell);
                s.Tone(0.07, 0.7, Midi(100), 0.3, 0.002, 0.25, Bell);
                s.Noise(0, 0.6, 0.05, 0.05, 0.2, 12000, 6000);
                break;
            case "eff_popup_gift":
                s = new Synth(1.0, seed, name);
                int[] jingle = { 79, 84, 88, 84, 91 };
                for (int i = 0; i < jingle.Length; i++) s.Tone(i * 0.1, 1.0 - i * 0.1, Midi(jingle[i]), 0.35, 0.003, 0.22, Bell);
                // Six ticks share the 0.1 s grid of the five notes, so the last tick, at 0.5 s,
                // falls after the final note has begun.
                for (int i = 0; i < 6; i++) s.Noise(i * 0.1, 0.08, 0.12, 0.002, 0.02, 12000, 6000);
                break;
            case "eff_stamp":
                s = new Synth(0.7, seed, name);
                // a rubber stamp pressed on paper: a soft thud, a papery slap, then a small bright ring
                s.Tone(0, 0.22, 140, 0.9, 0.002, 0.12, Sine, glideTo: 60);
                s.Noise(0, 0.09, 0.5, 0.001, 0.05, 3500, 400);
                s.Tone(0.12, 0.55, Midi(88), 0.22, 0.003, 0.3, Bell);
                s.Tone(0.18, 0.5, Midi(95), 0.16, 0.003, 0.28, Bell);
                break;
            case "eff_gift1":
            case "eff_gift2":
            case "eff_gift3":
            {
                // The last character becomes an index from 0 to 2. For eff_gift3, k = 2 gives
                // knocks at 560 and 670 Hz and a ring at note 92.
                int k = name[^1] - '1';
                s = new Synth(0.3, seed, name);
                // a wooden knock and a rattle, higher with every shake
                s.Tone(0, 0.12, 380 + k * 90, 0.6, 0.001, 0.03, Marimba);
                s.Tone(0.07, 0.12, 450 + k * 110, 0.5, 0.001, 0.03, Marimba);
                s.Noise(0, 0.2, 0.18, 0.002, 0.05, 5000, 1500);
                s.Tone(0.02, 0.28, Midi(84 + k * 4), 0.12, 0.002, 0.1, Bell);
                break;
            }
            default:
                // Handles the numbered chimes, with the number counted from 1: eff_right3 plays
                // RightNotes[2], note 81. The range check sends eff_right8 to the exception below
                // instead of past the array; eff_right_check has its own case and does not get
                // here.
                if (name.StartsWith("eff_right") && int.TryParse(name.AsSpan("eff_right".Length), out int r) && r >= 1 && r <= RightNotes.Length)
                {
                    s = new Synth(0.6, seed, name);
                    double f = Midi(RightNotes[r - 1]);
                    s.Tone(0, 0.6, f, 0.5, 0.002, 0.22, Bell);
                    // A frequency ratio of 3:2 adds a quieter fifth above the chime, 0.05 s later
                    // and ending with it.
                    s.Tone(0.05, 0.55, f * 1.5, 0.25, 0.002, 0.18, Bell);
                    break;
                }
                throw new ArgumentException($"Unknown sound {name}", nameof(name));
        }
        // Fading comes before normalising so that the level is set on the final samples. The
        // volumes in the recipes therefore matter as balance between layers, not as absolute
        // loudness.
        s.FadeEdges();
        s.Normalise(-3);
        return s.Buffer;
    }
}
