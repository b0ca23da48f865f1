using System.Text;

namespace RoveAtlas.Forge.Puzzles;

/// <summary>Writes level items into a flat folder, one file per asset named by the asset.</summary>
public static class LevelFiles
{
    public static void Write(string dir, LevelItems items)
    {
        Put(dir, items.PictureName + ".png", items.Picture);
        Put(dir, items.OverlayName + ".png", items.Overlay);
        Put(dir, items.LayoutName + ".json", Encoding.UTF8.GetBytes(items.LayoutJson));
        Put(dir, items.ThumbName + ".png", items.Thumb);
        if (items.ThumbBlurName != null && items.ThumbBlur != null) Put(dir, items.ThumbBlurName + ".png", items.ThumbBlur);
    }

    /// <summary>Writes through a temporary file and a rename, and leaves a file with the same bytes untouched.</summary>
    public static void Put(string dir, string fileName, byte[] data)
    {
        var path = Path.Combine(dir, fileName);
        if (File.Exists(path) && new FileInfo(path).Length == data.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(data)) return;
        var tmp = path + ".tmp";
        File.WriteAllBytes(tmp, data);
        File.Move(tmp, path, overwrite: true);
    }
}
