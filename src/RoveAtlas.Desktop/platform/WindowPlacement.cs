using System.Globalization;
using System.Text;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.platform;

/// <summary>
/// Where the window was and how big, kept in the data folder (window.txt: "x y width height") so the next start
/// opens it there. A damaged file or a place no display shows any more is logged and forgotten.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.txt";

    /// <summary>Of the window, at least this much must lie on a display for the old place to count.</summary>
    public const int MinimumVisible = 96;

    public static WindowPlacement Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            var parts = File.ReadAllText(path, Encoding.UTF8).Split((char[])null, StringSplitOptions.RemoveEmptyEntries);
            var n = new int[4];
            if (parts.Length == 4 && parts.Select((p, i) => int.TryParse(p, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i])).All(ok => ok)
                && n[2] is >= 64 and <= 8192 && n[3] is >= 64 and <= 8192 && Math.Abs(n[0]) <= 100_000 && Math.Abs(n[1]) <= 100_000)
                return new WindowPlacement(n[0], n[1], n[2], n[3]);
            Log.Warning($"[Window] {path} is not \"x y width height\"; the window opens at its default place");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Window] cannot read {path}: {e.Message}");
        }
        return null;
    }

    /// <summary>Written beside under a temporary name and renamed, so a crash never leaves half a line.</summary>
    public void Save(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        var part = path + ".part";
        try
        {
            Directory.CreateDirectory(dataFolder);
            File.WriteAllText(part, string.Create(CultureInfo.InvariantCulture, $"{X} {Y} {Width} {Height}\n"));
            File.Move(part, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Window] cannot save the window's place to {path}: {e.Message}");
        }
    }

    /// <summary>
    /// This placement fitted to the displays there are now: the size shrunk to the largest display, and the place
    /// kept only when enough of the window would be on one of them (null position: let the system centre it).
    /// </summary>
    public (int Width, int Height, (int X, int Y)? Position) Fit(IReadOnlyList<(int X, int Y, int Width, int Height)> displays)
    {
        if (displays.Count == 0) return (Width, Height, (X, Y));
        int w = Math.Min(Width, displays.Max(d => d.Width)), h = Math.Min(Height, displays.Max(d => d.Height));
        foreach (var d in displays)
        {
            var visibleW = Math.Min(X + w, d.X + d.Width) - Math.Max(X, d.X);
            var visibleH = Math.Min(Y + h, d.Y + d.Height) - Math.Max(Y, d.Y);
            if (visibleW >= Math.Min(MinimumVisible, w) && visibleH >= Math.Min(MinimumVisible, h)) return (w, h, (X, Y));
        }
        return (w, h, null);
    }
}
