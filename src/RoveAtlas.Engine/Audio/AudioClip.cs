namespace RoveAtlas.Engine.Audio;

/// <summary>A sound loaded from WAV bytes; the audio backend attaches its own handle.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, byte[] wav, float lengthSeconds)
    {
        Name = name;
        Wav = wav;
        length = lengthSeconds;
    }

    public string Name { get; }
    public string name => Name;
    public byte[] Wav { get; }

    /// <summary>Length in seconds, from the WAV header.</summary>
    public float length { get; }

    public object? Handle { get; set; }

    /// <summary>Reads a PCM WAV's length; null when the bytes are not a WAV this engine can play.</summary>
    public static AudioClip? FromWav(string name, byte[] wav)
    {
        if (wav.Length < 44 || wav[0] != 'R' || wav[1] != 'I' || wav[2] != 'F' || wav[3] != 'F' || wav[8] != 'W' || wav[9] != 'A') return null;
        int channels = 0, rate = 0, bits = 0, dataLen = -1;
        var pos = 12;
        while (pos + 8 <= wav.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(wav, pos, 4);
            var len = BitConverter.ToInt32(wav, pos + 4);
            if (len < 0) return null;
            if (id == "fmt " && pos + 24 <= wav.Length)
            {
                channels = BitConverter.ToInt16(wav, pos + 10);
                rate = BitConverter.ToInt32(wav, pos + 12);
                bits = BitConverter.ToInt16(wav, pos + 22);
            }
            else if (id == "data")
            {
                dataLen = Math.Min(len, wav.Length - pos - 8);
                break;
            }
            pos += 8 + len + (len & 1);
        }
        if (channels <= 0 || rate <= 0 || bits <= 0 || dataLen < 0) return null;
        return new AudioClip(name, wav, dataLen / (float)(channels * rate * (bits / 8)));
    }
}
