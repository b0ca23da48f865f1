namespace RoveAtlas.Forge.Audio;

/// <summary>16-bit PCM mono WAV at 44.1 kHz: the one format the game's audio reads.</summary>
internal static class WavFile
{
    public const int HeaderBytes = 44;

    public static byte[] Encode(float[] samples, int rate = Synth.Rate)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        using var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);      // PCM
        w.Write((short)1);      // mono
        w.Write(rate);
        w.Write(rate * 2);      // bytes per second
        w.Write((short)2);      // block align
        w.Write((short)16);     // bits per sample
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var v in samples)
        {
            // normalised well below full scale; the clamp only guards against rounding
            int q = (int)Math.Round(v * 32767.0);
            w.Write((short)Math.Clamp(q, -32767, 32767));
        }
        return bytes;
    }
}
