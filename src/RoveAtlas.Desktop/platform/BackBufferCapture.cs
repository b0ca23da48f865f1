using Microsoft.Xna.Framework.Graphics;
using RoveAtlas.Engine.Diagnostics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace RoveAtlas.platform;

/// <summary>Saves what the window shows (the whole back buffer, bars included) as a PNG.</summary>
public static class BackBufferCapture
{
    /// <returns>False (logged) when the file cannot be written.</returns>
    public static bool Save(GraphicsDevice device, string path)
    {
        var w = device.PresentationParameters.BackBufferWidth;
        var h = device.PresentationParameters.BackBufferHeight;
        var pixels = new XnaColor[w * h];
        device.GetBackBufferData(pixels);
        // The window is opaque whatever blending left in the alpha channel.
        for (var i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var tex = new Texture2D(device, w, h);
            tex.SetData(pixels);
            // Written beside the target and renamed, so a watcher never reads half a PNG.
            var temp = full + ".part";
            using (var file = File.Create(temp)) tex.SaveAsPng(file, w, h);
            File.Move(temp, full, overwrite: true);
            Log.Info($"screenshot: {w}x{h} saved to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"screenshot: cannot write {path} ({e.Message})");
            return false;
        }
    }
}
