using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using RoveAtlas.Forge.Puzzles;

namespace RoveAtlas.Forge.Cli;

/// <summary>
/// The content shipped inside the game: levels 0 to 29 with thumbnails, the event stages, the UI art and the
/// sounds, in one flat folder with a content.json index. No timestamps, so the same seed gives the same bytes.
/// </summary>
public static class BuiltinContent
{
    public const int Levels = 30;

    public static void Write(string dir, int seed, IProgress<int>? progress = null)
    {
        Directory.CreateDirectory(dir);
        int done = 0;
        // events first so they never form the tail of the parallel run
        Parallel.For(0, LevelForge.EventStages + Levels, i =>
        {
            var items = i < LevelForge.EventStages ? LevelForge.Event(i, seed) : LevelForge.Level(i - LevelForge.EventStages, seed);
            LevelFiles.Write(dir, items);
            progress?.Report(Interlocked.Increment(ref done));
        });
        Art.ArtForge.WriteAll(dir, seed);
        Audio.AudioForge.WriteAll(dir, seed);
        WriteIndex(dir);
    }

    public static void WriteIndex(string dir)
    {
        var files = Directory.GetFiles(dir).Select(Path.GetFileName).OfType<string>()
            .Where(f => f != "content.json" && !f.EndsWith(".tmp", StringComparison.Ordinal))
            .OrderBy(f => f, StringComparer.Ordinal).ToList();
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartArray("assets");
            foreach (var f in files)
            {
                var bytes = File.ReadAllBytes(Path.Combine(dir, f));
                var ext = Path.GetExtension(f).ToLowerInvariant();
                w.WriteStartObject();
                w.WriteString("name", Path.GetFileNameWithoutExtension(f));
                w.WriteString("file", f);
                w.WriteString("kind", ext switch { ".png" => "picture", ".json" => "template", ".wav" => "audio", _ => "file" });
                w.WriteNumber("bytes", bytes.Length);
                w.WriteString("sha256", Convert.ToHexStringLower(SHA256.HashData(bytes)));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        var json = ms.ToArray().Concat(Encoding.UTF8.GetBytes("\n")).ToArray();
        LevelFiles.Put(dir, "content.json", json);
    }
}
