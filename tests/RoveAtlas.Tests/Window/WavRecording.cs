using System.Buffers.Binary;

namespace RoveAtlas.Tests.Window;

/// <summary>
/// What OpenAL's wave driver recorded (ALSOFT_CONF with drivers=wave): the first channel as floats, with the
/// measures a sound test needs.
/// </summary>
public sealed class WavRecording
{
    private WavRecording(int rate, float[] samples)
    {
        SampleRate = rate;
        Samples = samples;
    }

    public int SampleRate { get; }
    public float[] Samples { get; }
    public double Seconds => Samples.Length / (double)SampleRate;

    /// <summary>Writes an OpenAL config that sends the mix into <paramref name="wavPath"/>; returns the config's path.</summary>
    public static string WriteConfig(string folder, string wavPath)
    {
        var conf = Path.Combine(folder, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers = wave\n[wave]\nfile = {wavPath}\n");
        return conf;
    }

    /// <summary>Reads 16-bit PCM or 32-bit float WAV (plain or extensible header).</summary>
    public static WavRecording Load(string path)
    {
        var b = File.ReadAllBytes(path);
        int channels = 0, rate = 0, bits = 0, format = 0, pos = 12;
        while (pos + 8 <= b.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            var len = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(pos + 8));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(pos + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 12));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(pos + 22));
                if (format == 0xFFFE && len >= 40) format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(pos + 32));
            }
            else if (id == "data")
            {
                // The driver may be stopped before it patches the length: take what is there.
                var end = len <= 0 || pos + 8 + len > b.Length ? b.Length : pos + 8 + len;
                var frame = channels * bits / 8;
                var n = (end - pos - 8) / frame;
                var s = new float[n];
                for (var i = 0; i < n; i++)
                {
                    var at = pos + 8 + i * frame;
                    s[i] = format == 3 && bits == 32
                        ? BinaryPrimitives.ReadSingleLittleEndian(b.AsSpan(at))
                        : BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at)) / 32768f;
                }
                return new WavRecording(rate, s);
            }
            pos += 8 + len + (len & 1);
        }
        throw new InvalidDataException($"{path}: no data chunk");
    }

    public double Rms => Samples.Length == 0 ? 0 : Math.Sqrt(Samples.Average(x => (double)x * x));

    /// <summary>Frequency from upward zero crossings over the part that sounds.</summary>
    public double DominantHz
    {
        get
        {
            int first = -1, last = -1, crossings = 0;
            for (var i = 1; i < Samples.Length; i++)
                if (Samples[i - 1] < 0 && Samples[i] >= 0 && Math.Abs(Samples[i] - Samples[i - 1]) > 1e-4)
                {
                    if (first < 0) first = i;
                    last = i;
                    crossings++;
                }
            return crossings < 2 ? 0 : (crossings - 1) * SampleRate / (double)(last - first);
        }
    }
}
