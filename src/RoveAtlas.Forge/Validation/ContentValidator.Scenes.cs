using System.Collections.Concurrent;
using RoveAtlas.Contract;
using RoveAtlas.Forge.Painting;
using RoveAtlas.Forge.Puzzles;
using SkiaSharp;

namespace RoveAtlas.Forge.Validation;

public static partial class ContentValidator
{
    /// <param name="Composed">Pictures whose scene was found again from the seed (the others cannot be looked into).</param>
    /// <param name="Closest">The two level pictures closest by <see cref="AverageHash"/>, and how far apart.</param>
    /// <param name="Repeats">Pairs of level pictures closer than <see cref="AverageHash.MinDistance"/>, closest first. Reported, not
    /// yet faults: the scenes do not vary their layouts enough to pass the rule.</param>
    public sealed record SceneReport(int Pictures, int Composed, List<string> Faults, int OnWater, int OnStructure, int OnLandmark, (string A, string B, int Distance)? Closest,
        List<(string A, string B, int Distance)> Repeats);

    /// <summary>
    /// Looks into the scenes behind a folder's pictures: each is composed again from <paramref name="seed"/> (the attempt
    /// whose painting matches the shipped picture pixel for pixel), and every object in it must stand where it can:
    /// people, benches and trees on land, boats on water, birds and balloons in the sky, nothing on a roof or in front of
    /// the landmark's base. Level pictures that share a composition (<see cref="AverageHash"/>) are listed.
    /// </summary>
    public static SceneReport ValidateScenes(string dir, int seed, bool seedGiven, IProgress<int>? progress = null)
    {
        var faults = new ConcurrentBag<string>();
        var assets = Collect(dir, faults);
        faults.Clear(); // the main pass reports the folder's own faults
        var pictures = assets.Keys.Where(k => LevelLayout().IsMatch(k) || EventLayout().IsMatch(k)).OrderBy(k => k, StringComparer.Ordinal).ToList();
        var hashes = new ConcurrentBag<(string Name, int Nation, AverageHash Hash)>();
        int composed = 0, water = 0, structure = 0, landmark = 0, done = 0;
        Parallel.ForEach(pictures, name =>
        {
            var m = LevelLayout().Match(name);
            bool isEvent = !m.Success;
            int n = int.Parse(isEvent ? EventLayout().Match(name).Groups[1].Value : m.Groups[1].Value);
            string picture = isEvent ? ContentNames.EventPicture(n) : ContentNames.Picture(n);
            if (!assets.TryGetValue(picture, out var bytes)) return;
            RgbaImage? top;
            try { top = RgbaImage.Decode(bytes()); }
            catch (Exception e) when (e is IOException or InvalidDataException) { return; }
            if (top == null || top.Width != ScenePainter.Width || top.Height != ScenePainter.Height) return;
            if (!isEvent) hashes.Add((picture, LevelForge.NationOf(n), AverageHash.Of(top)));
            var scene = Find(top, a => isEvent ? LevelForge.EventScene(n, seed, a) : LevelForge.LevelScene(n, seed, a));
            if (scene == null)
            {
                if (seedGiven) faults.Add($"{picture}: no scene of seed {seed} paints this picture");
                progress?.Report(Interlocked.Increment(ref done));
                return;
            }
            Interlocked.Increment(ref composed);
            foreach (var f in Footings.Faults(scene))
            {
                if (f.EndsWith("on water", StringComparison.Ordinal) || f.EndsWith("of the water", StringComparison.Ordinal) || f.EndsWith("in the water", StringComparison.Ordinal)) Interlocked.Increment(ref water);
                else if (f.EndsWith("roof or wall", StringComparison.Ordinal)) Interlocked.Increment(ref structure);
                else if (f.EndsWith("landmark", StringComparison.Ordinal)) Interlocked.Increment(ref landmark);
                faults.Add($"{picture}: {scene.Theme} of {scene.Nation.Name}: {f}");
            }
            progress?.Report(Interlocked.Increment(ref done));
        });
        var list = hashes.OrderBy(h => h.Name, StringComparer.Ordinal).ToList();
        (string, string, int)? closest = null;
        var repeats = new List<(string, string, int)>();
        for (int i = 0; i < list.Count; i++)
            for (int j = i + 1; j < list.Count; j++)
            {
                int d = list[i].Hash.Distance(list[j].Hash);
                if (closest == null || d < closest.Value.Item3) closest = (list[i].Name, list[j].Name, d);
                if (d < AverageHash.MinDistance) repeats.Add((list[i].Name, list[j].Name, d));
            }
        repeats = repeats.OrderBy(r => r.Item3).ThenBy(r => r.Item1, StringComparer.Ordinal).ThenBy(r => r.Item2, StringComparer.Ordinal).ToList();
        return new SceneReport(pictures.Count, composed, faults.OrderBy(f => f, StringComparer.Ordinal).ToList(), water, structure, landmark, closest, repeats);
    }

    /// <summary>The attempt's scene whose painting is exactly the shipped picture, or null.</summary>
    private static Scene? Find(RgbaImage top, Func<int, Scene> attempt)
    {
        for (int a = 0; a < LevelForge.MaxAttempts; a++)
        {
            var scene = attempt(a);
            using var bmp = ScenePainter.Render(scene.Items);
            if (SamePixels(bmp, top)) return scene;
        }
        return null;
    }

    private static bool SamePixels(SKBitmap bmp, RgbaImage img)
    {
        var px = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(bmp.GetPixelSpan());
        return px[..img.Pixels.Length].SequenceEqual(img.Pixels);
    }
}
