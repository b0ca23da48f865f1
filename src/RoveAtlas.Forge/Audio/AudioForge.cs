using RoveAtlas.Forge.Art;

namespace RoveAtlas.Forge.Audio;

/// <summary>
/// Synthesises every sound the game plays and its looping music as 16-bit PCM WAV files,
/// peaks near −3 dBFS. The same seed gives the same bytes.
/// </summary>
public static class AudioForge
{
    public const string MusicName = "bgm_main";

    /// <summary>Every clip name WriteAll writes, in order.</summary>
    public static IReadOnlyList<string> Names { get; } = Effects.Names.Append(MusicName).ToList();

    /// <summary>Writes every clip as clip.wav into dir and returns the names, in a fixed order.</summary>
    public static IReadOnlyList<string> WriteAll(string dir, int seed)
    {
        Directory.CreateDirectory(dir);
        var names = Names;
        Parallel.For(0, names.Count, i =>
            ArtForge.WriteWhole(Path.Combine(dir, names[i] + ".wav"), Clip(names[i], seed)));
        return names;
    }

    /// <summary>One clip as WAV bytes; throws for a name the game does not use.</summary>
    public static byte[] Clip(string name, int seed) =>
        WavFile.Encode(name == MusicName ? Music.Render(seed) : Effects.Render(name, seed));
}
