/*
 * Renders the looping background track from tables of chords and melody notes. Render walks the
 * bars in order and, for each, layers melody, arpeggio, pad, bass, a low thump and shaker into a
 * single Synth, placing them by the bar's start time. Notes may run past the end of the track
 * because the Synth is set to wrap. The bar count, Progression and Melody must stay equally long,
 * since one bar number indexes both tables.
 */
using static RoveAtlas.Forge.Audio.Synth;

namespace RoveAtlas.Forge.Audio;

/// <summary>
/// The background music: a cheerful 16-bar travel tune at 100 bpm (38.4 s) with marimba melody,
/// plucked arpeggios, a soft pad, bass and a light shaker. Rendered with wrap-around, so the tails
/// of the last bar ring on into the first and the loop point cannot click.
/// </summary>
internal static class Music
{
    /// <summary>
    /// One beat lasts 60 / 100 = 0.6 s, so a bar of four beats takes 2.4 s.
    /// </summary>
    public const double Bpm = 100, BeatSeconds = 60 / Bpm;
    public const int Bars = 16;
    public static double LengthSeconds => Bars * 4 * BeatSeconds;

    /// <summary>
    /// Entry 0 of a chord is its bass note and entries 1 to 3 are the upper voices; Render depends
    /// on that layout.
    /// </summary>
    private static readonly int[][] Chords =
    {
        new[] { 48, 60, 64, 67 }, new[] { 45, 57, 60, 64 }, new[] { 41, 53, 57, 60 }, new[] { 43, 55, 59, 62 },
    };

    // bar → chord: C Am F G | C Em F G | Am F C G | F G C G
    private static readonly int[][] Progression =
    {
        Chords[0], Chords[1], Chords[2], Chords[3],
        Chords[0], new[] { 40, 55, 59, 64 }, Chords[2], Chords[3],
        Chords[1], Chords[2], Chords[0], Chords[3],
        Chords[2], Chords[3], Chords[0], Chords[3],
    };

    /// <summary>Melody per bar: (beat, length in beats, midi note).</summary>
    private static readonly (double Beat, double Len, int Note)[][] Melody =
    {
        new[] { (0.0, 0.5, 76), (0.5, 0.5, 79), (1.0, 1.0, 84), (2.0, 0.5, 83), (2.5, 0.5, 81), (3.0, 1.0, 79) },
        new[] { (0.0, 1.5, 81), (1.5, 0.5, 79), (2.0, 1.0, 76), (3.0, 1.0, 72) },
        new[] { (0.0, 0.5, 77), (0.5, 0.5, 81), (1.0, 1.0, 84), (2.0, 1.0, 81), (3.0, 1.0, 77) },
        new[] { (0.0, 1.0, 79), (1.0, 1.0, 83), (2.0, 1.5, 86) },
        new[] { (0.0, 1.0, 88), (1.0, 0.5, 86), (1.5, 0.5, 84), (2.0, 2.0, 79) },
        new[] { (0.0, 1.5, 83), (1.5, 0.5, 79), (2.0, 2.0, 76) },
        new[] { (0.0, 0.5, 81), (0.5, 0.5, 84), (1.0, 1.0, 89), (2.0, 0.5, 88), (2.5, 0.5, 86), (3.0, 1.0, 84) },
        new[] { (0.0, 1.5, 86), (1.5, 0.5, 83), (2.0, 2.0, 79) },
        new[] { (0.0, 1.0, 84), (1.0, 1.0, 88), (2.0, 2.0, 81) },
        new[] { (0.0, 0.5, 81), (0.5, 0.5, 84), (1.0, 1.5, 89), (2.5, 0.5, 88), (3.0, 1.0, 84) },
        new[] { (0.0, 1.0, 88), (1.0, 0.5, 86), (1.5, 0.5, 84), (2.0, 1.0, 79), (3.0, 1.0, 76) },
        new[] { (0.0, 0.5, 74), (0.5, 0.5, 79), (1.0, 1.0, 83), (2.0, 2.0, 86) },
        new[] { (0.0, 0.5, 84), (0.5, 0.5, 81), (1.0, 1.0, 77), (2.0, 1.0, 81), (3.0, 1.0, 84) },
        new[] { (0.0, 0.5, 83), (0.5, 0.5, 86), (1.0, 1.0, 91), (2.0, 0.5, 89), (2.5, 0.5, 86), (3.0, 1.0, 83) },
        new[] { (0.0, 2.0, 84), (2.0, 1.0, 79), (3.0, 1.0, 76) },
        new[] { (0.0, 1.0, 74), (1.0, 1.0, 79), (2.0, 1.0, 83), (3.0, 1.0, 86) },
    };

    /// <summary>
    /// Positions within a chord, one per half beat. The value 4 is no array index but means entry 1
    /// an octave higher, so the first chord plays 60, 64, 67, 72, 67, 64, 60, 64.
    /// </summary>
    private static readonly int[] ArpPattern = { 1, 2, 3, 4, 3, 2, 1, 2 };

    public static float[] Render(int seed)
    {
        // Wrap must be on: the last melody note starts at 37.8 s and lasts 1.1 s, so its final 0.5
        // s belongs at the start of the loop.
        var s = new Synth(LengthSeconds, seed, "bgm_main") { Wrap = true };
        double b = BeatSeconds;
        for (int bar = 0; bar < Bars; bar++)
        {
            double t0 = bar * 4 * b;
            var chord = Progression[bar];

            foreach (var (beat, len, note) in Melody[bar])
            {
                // Varies the loudness of each melody note a little, so that repeated notes do not
                // sound identical.
                double vel = 0.9 + 0.2 * s.Random();
                s.Tone(t0 + beat * b, len * b + 0.5, Midi(note), 0.30 * vel, 0.004, 0.32, Marimba);
            }

            for (int k = 0; k < 8; k++)
            {
                int idx = ArpPattern[k];
                int note = idx == 4 ? chord[1] + 12 : chord[idx];
                // Plucks come every 0.3 s but last 0.6 s, so each rings on under the next.
                s.Pluck(t0 + k * b / 2, 0.6, Midi(note), 0.10 * (0.85 + 0.3 * s.Random()), 0.993);
            }

            // Starts at 1 to leave the bass note to the lines below. The pad lasts 0.3 s beyond
            // the bar, blending one chord into the next.
            for (int i = 1; i < chord.Length; i++)
                s.Tone(t0, 4 * b + 0.3, Midi(chord[i]), 0.035, 0.4, 0, Soft, vibrato: 0.003, vibratoRate: 4);

            foreach (double beat in new[] { 0.0, 2.0 })
                s.Tone(t0 + beat * b, 1.7 * b, Midi(chord[0]), 0.26, 0.01, 0.7, Soft);
            // A short fifth above the bass on the last half beat leads into the next bar.
            s.Tone(t0 + 3.5 * b, 0.45 * b, Midi(chord[0] + 7), 0.16, 0.01, 0.3, Soft);

            foreach (double beat in new[] { 0.0, 2.0 })
                s.Tone(t0 + beat * b, 0.25, 110, 0.35, 0.002, 0.06, Sine, glideTo: 45);
            // Odd steps, the off-beats, are louder, which gives the shaker its swing against the
            // beat.
            for (int k = 0; k < 8; k++)
                s.Noise(t0 + k * b / 2, 0.09, k % 2 == 1 ? 0.07 : 0.04, 0.002, 0.025, 11000, 6000);
        }
        // Unlike the sound effects, the track gets no edge fade, since that would leave a dip at
        // the loop point.
        s.Normalise(-3);
        return s.Buffer;
    }
}
