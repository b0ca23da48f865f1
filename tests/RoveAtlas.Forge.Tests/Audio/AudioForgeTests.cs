/*
 * Checks the clips that AudioForge synthesises by reading the finished WAV bytes rather than the
 * generator's internals. One Written fixture forges every clip once into a temporary folder, and
 * the tests only read from it, so they can run in any order. ReadPcm validates the header and
 * hands back samples, which the level, loop and pitch tests then measure. The last two tests call
 * AudioForge.Clip directly, to compare it with the files and to see unknown names refused.
 */
using RoveAtlas.Forge.Audio;

namespace RoveAtlas.Forge.Tests.Audio;

/// <summary>The synthesised clips: valid WAV, loud enough but never clipped, and a music loop without a seam.</summary>
public class AudioForgeTests : IClassFixture<AudioForgeTests.Written>
{
    /// <summary>
    /// xUnit builds this once for the class and disposes it after the last test, so a test that
    /// changed a file here would spoil the others.
    /// </summary>
    public sealed class Written : IDisposable
    {
        /// <summary>
        /// The fresh GUID keeps test runs on one machine out of each other's folders. As a field
        /// initialiser it runs before the constructor body, which needs Dir.
        /// </summary>
        public readonly string Dir = Path.Combine(Path.GetTempPath(), "rove-audio-" + Guid.NewGuid().ToString("N"));
        public readonly IReadOnlyList<string> Names;

        /// <summary>
        /// Seed 3 is repeated in Same_seed_gives_the_same_bytes; change both together or that
        /// comparison fails.
        /// </summary>
        public Written() => Names = AudioForge.WriteAll(Dir, 3);

        public byte[] Bytes(string name) => File.ReadAllBytes(Path.Combine(Dir, name + ".wav"));

        public void Dispose()
        {
            try { Directory.Delete(Dir, true); } catch (IOException) { }
        }
    }

    private readonly Written _audio;

    public AudioForgeTests(Written audio) => _audio = audio;

    /// <summary>Reads a WAV the way a strict player would and returns its samples.</summary>
    private static short[] ReadPcm(byte[] wav)
    {
        Assert.True(wav.Length > 44);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the tag and the size field itself, hence 8 bytes less than the
        // file.
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal("fmt ", System.Text.Encoding.ASCII.GetString(wav, 12, 4));
        Assert.Equal(16, BitConverter.ToInt32(wav, 16));
        Assert.Equal(1, BitConverter.ToInt16(wav, 20));            // PCM
        short channels = BitConverter.ToInt16(wav, 22);
        Assert.InRange(channels, (short)1, (short)2);
        Assert.Equal(44100, BitConverter.ToInt32(wav, 24));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
        // Bytes per second: 88200 for mono, 176400 for stereo.
        Assert.Equal(44100 * channels * 2, BitConverter.ToInt32(wav, 28));
        Assert.Equal(channels * 2, BitConverter.ToInt16(wav, 32));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        int data = BitConverter.ToInt32(wav, 40);
        // The samples must run to the very end of the file, with no chunk after them.
        Assert.Equal(wav.Length - 44, data);
        // Two bytes make a sample, and a stereo clip's channels stay interleaved in the one array.
        var samples = new short[data / 2];
        Buffer.BlockCopy(wav, 44, samples, 0, data);
        return samples;
    }

    /// <summary>
    /// Widening to int matters because Math.Abs on a short of -32768 throws. A peak of 23198 gives
    /// 20 * log10(0.708), about -3 dB.
    /// </summary>
    private static double PeakDb(short[] s) => 20 * Math.Log10(s.Max(v => Math.Abs((int)v)) / 32768.0);

    public static IEnumerable<object[]> ClipNames() => new[]
    {
        "eff_button", "eff_level_start", "eff_right1", "eff_right2", "eff_right3", "eff_right4", "eff_right5",
        "eff_right6", "eff_right7", "eff_right_check", "eff_wrong", "eff_hint", "eff_get_gift", "eff_popup_win1",
        "eff_popup_win2", "eff_popup_lose", "eff_trophy", "eff_reward", "eff_box", "eff_item", "eff_popup_gift",
        "eff_gift1", "eff_gift2", "eff_gift3", "eff_stamp", "bgm_main",
    }.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Clip_is_valid_wav_peaking_near_minus_3_dBFS_without_clipping(string name)
    {
        Assert.Contains(name, _audio.Names);
        var pcm = ReadPcm(_audio.Bytes(name));
        Assert.True(pcm.Length > 44100 / 20, "shorter than 50 ms");
        Assert.DoesNotContain(short.MinValue, pcm);
        Assert.InRange(PeakDb(pcm), -4.0, -2.5);
        // The music is left out because it need not begin or end in silence; its join has a test
        // of its own.
        if (name.StartsWith("eff_"))
        {
            // a one-shot starts and ends at silence, so it never clicks
            Assert.InRange(Math.Abs((int)pcm[0]), 0, 200);
            Assert.InRange(Math.Abs((int)pcm[^1]), 0, 200);
        }
    }

    [Fact]
    public void Music_is_at_least_30_s_and_its_loop_point_joins_without_a_step()
    {
        var pcm = ReadPcm(_audio.Bytes(AudioForge.MusicName));
        Assert.True(pcm.Length >= 30 * 44100);
        // the jump from the last sample to the first must look like any ordinary step of the track,
        // and so must the change of slope (a kink is audible too)
        var steps = new List<int>(pcm.Length);
        var bends = new List<int>(pcm.Length);
        // Starts at 2 because a bend needs two earlier samples: 100, 110, 105 bends by |105 - 220
        // + 100| = 15.
        for (int i = 2; i < pcm.Length; i++)
        {
            steps.Add(Math.Abs(pcm[i] - pcm[i - 1]));
            bends.Add(Math.Abs(pcm[i] - 2 * pcm[i - 1] + pcm[i - 2]));
        }
        steps.Sort();
        bends.Sort();
        // The 99th percentile rather than the maximum, so a few sharp attacks in the track cannot
        // excuse a rough join.
        int typicalStep = steps[(int)(steps.Count * 0.99)];
        int typicalBend = bends[(int)(bends.Count * 0.99)];
        Assert.InRange(Math.Abs(pcm[0] - pcm[^1]), 0, typicalStep);
        // Two bends straddle the join, one centred on the last sample and one on the first, so
        // both are checked.
        Assert.InRange(Math.Abs(pcm[0] - 2 * pcm[^1] + pcm[^2]), 0, typicalBend);
        Assert.InRange(Math.Abs(pcm[1] - 2 * pcm[0] + pcm[^1]), 0, typicalBend);
    }

    [Fact]
    public void Correct_tap_chimes_rise_in_pitch()
    {
        double previous = 0;
        for (int k = 1; k <= 7; k++)
        {
            var pcm = ReadPcm(_audio.Bytes($"eff_right{k}"));
            // Skips the first 45 ms and measures the next 93 ms. A chime therefore needs at least
            // 6096 samples, or the read runs past its end.
            double pitch = DominantFrequency(pcm, 2000, 4096);
            Assert.True(pitch > previous, $"eff_right{k} at {pitch:F0} Hz is not above the one before ({previous:F0} Hz)");
            previous = pitch;
        }
    }

    [Fact]
    public void Same_seed_gives_the_same_bytes()
    {
        foreach (var name in new[] { "eff_wrong", "eff_popup_win2", "eff_gift3", AudioForge.MusicName })
            Assert.Equal(_audio.Bytes(name), AudioForge.Clip(name, 3));
    }

    [Theory]
    [InlineData("eff_right0")]
    [InlineData("eff_right8")]
    [InlineData("bgm_other")]
    public void Unknown_clip_is_refused(string name) => Assert.Throws<ArgumentException>(() => AudioForge.Clip(name, 1));

    /// <summary>The strongest frequency of a window (a plain DFT over a 5 Hz grid is plenty here).</summary>
    private static double DominantFrequency(short[] pcm, int start, int length)
    {
        // A silent window leaves bestF at 0, which then fails the rising-pitch test from its first
        // chime on.
        double best = 0, bestF = 0;
        for (double f = 200; f < 3000; f += 5)
        {
            // Radians per sample: at 441 Hz a cycle takes 100 samples.
            double re = 0, im = 0, w = 2 * Math.PI * f / 44100;
            for (int i = 0; i < length; i++)
            {
                re += pcm[start + i] * Math.Cos(w * i);
                im += pcm[start + i] * Math.Sin(w * i);
            }
            // Squared magnitude is enough, since only the order of the strengths counts; on a tie
            // the lower frequency stays.
            double p = re * re + im * im;
            if (p > best) { best = p; bestF = f; }
        }
        return bestF;
    }
}
