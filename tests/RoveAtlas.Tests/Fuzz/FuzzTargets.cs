using System.Text;
using RoveAtlas.content;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Storage;

namespace RoveAtlas.Tests.Fuzz;

/// <summary>
/// What each reader of outside input must do with any bytes at all: never throw (beyond what its contract names) and
/// leave the game in a sound state. One check per reader, shared by the properties and the regression replay.
/// </summary>
internal static class FuzzTargets
{
    public static readonly IReadOnlyDictionary<string, Action<byte[]>> All = new Dictionary<string, Action<byte[]>>
    {
        ["prefs"] = PrefsLoader,
        ["manifest"] = Manifest,
        ["tagdoc"] = TagDocument,
        ["patchlist"] = PatchList,
    };

    /// <summary>Any file opens; the store then saves and reads back exactly what it holds, with nothing set aside.</summary>
    public static void PrefsLoader(byte[] file)
    {
        var dir = Path.Combine(Path.GetTempPath(), "rove-fuzz-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllBytes(Path.Combine(dir, Preferences.DefaultFileName), file);
            var store = Preferences.Open(dir);
            store.SetInt("IsSound", 0);
            if (!store.Save()) throw new InvalidOperationException("a store loaded from this file cannot be saved");
            var again = Preferences.Open(dir);
            if (again.SetAsidePath != null) throw new InvalidOperationException("the store's own save read back as damaged");
            if (!again.Keys.SequenceEqual(store.Keys)) throw new InvalidOperationException("the keys changed on the way through the file");
            foreach (var key in store.Keys)
                if (again.GetInt(key, -7) != store.GetInt(key, -7) || again.GetString(key, "\0") != store.GetString(key, "\0"))
                    throw new InvalidOperationException($"{key} changed on the way through the file");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>Null with a reason, or a manifest whose every asset name is plain.</summary>
    public static void Manifest(byte[] json)
    {
        var manifest = PackageManifest.TryParse(json, out var error);
        if (manifest == null)
        {
            if (string.IsNullOrEmpty(error)) throw new InvalidOperationException("refused without a reason");
            return;
        }
        if (!PackageFormat.IsPlainName(manifest.Name) || manifest.Assets.Any(a => !PackageFormat.IsPlainName(a.Name)))
            throw new InvalidOperationException("a manifest with a name that is not plain was accepted");
    }

    /// <summary>
    /// A document (as the game decodes it) with tags cut from its own text: a value is null or the text between the
    /// tags, and an integer read fails only as a format or range error.
    /// </summary>
    public static void TagDocument(byte[] bytes)
    {
        var doc = Encoding.UTF8.GetString(bytes);
        foreach (var (start, end) in Tags(doc))
        {
            var value = ServerManager.ReadValue(doc, start, end);
            if (value != null && !doc.Contains(start + value + end, StringComparison.Ordinal))
                throw new InvalidOperationException($"{start}: a value that is not between its tags");
            try { ServerManager.ReadInt(doc, start, end); }
            catch (FormatException) { }
            catch (OverflowException) { }
        }
    }

    /// <summary>Any body of the package list reads as a list or as null (with its log line); nothing throws.</summary>
    public static void PatchList(byte[] bytes)
    {
        var list = AssetBundleManager.Read(Encoding.UTF8.GetString(bytes), "the fuzzed list");
        _ = list?.assetBundleInfoArray?.Select(e => (e?.filename, e?.version, e?.url)).ToList();
    }

    private static IEnumerable<(string, string)> Tags(string doc)
    {
        yield return ("{ServerVersion}", "{/ServerVersion}");
        yield return ("{FileName_0}", "{/FileName_0}");
        // Tags taken from the document itself, so the reader meets the shapes it is given.
        var open = doc.IndexOf('{');
        var close = open < 0 ? -1 : doc.IndexOf('}', open);
        if (close > open + 1)
        {
            var key = doc[(open + 1)..close];
            yield return ("{" + key + "}", "{/" + key + "}");
        }
        yield return ("", "");
    }
}
