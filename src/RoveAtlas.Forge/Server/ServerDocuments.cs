using System.Text;
using System.Text.Json;
using RoveAtlas.Engine.Assets;

namespace RoveAtlas.Forge.Server;

/// <summary>One file the server information document lists, with the content version in which it last changed.</summary>
public sealed record ListedFile(string Name, int Version);

/// <summary>What the server information document says.</summary>
public sealed record ServerInformation(int Version, int MaxLevel, IReadOnlyList<ListedFile> Files);

/// <summary>One of the maker's other games, as the promotion settings document lists it.</summary>
public sealed record PromotionGame(string Banner, string Package, string Link, string EventName);

/// <summary>One entry of the patch screen's package list.</summary>
public sealed record PatchListEntry(string FileName, string Version, string Url);

/// <summary>The text documents of the server folder. Pure functions: same input, same bytes.</summary>
public static class ServerDocuments
{
    public static byte[] Information(ServerInformation info)
    {
        var doc = new TagDocument()
            .Add("ServerVersion", info.Version)
            .Add("ServerMaxLevel", info.MaxLevel)
            .Add("DownloadFileTotal", info.Files.Count);
        for (var i = 0; i < info.Files.Count; i++)
        {
            // The game refuses anything but a plain file name; refuse it here first.
            if (!PackageFormat.IsPlainName(info.Files[i].Name)) throw new ArgumentException($"listed file \"{info.Files[i].Name}\" is not a plain name");
            doc.Add("FileName_" + i, info.Files[i].Name).Add("FileVersion_" + i, info.Files[i].Version);
        }
        return doc.ToBytes();
    }

    /// <summary>Reads a server information document back; throws <see cref="InvalidDataException"/> when it is malformed.</summary>
    public static ServerInformation ReadInformation(string text)
    {
        int Int(string key) => TagDocument.FindInt(text, key) ?? throw new InvalidDataException($"no integer {{{key}}}");
        var version = Int("ServerVersion");
        var maxLevel = Int("ServerMaxLevel");
        var total = Int("DownloadFileTotal");
        if (total < 0) throw new InvalidDataException("negative {DownloadFileTotal}");
        var files = new List<ListedFile>();
        for (var i = 0; i < total; i++)
        {
            var fileVersion = Int("FileVersion_" + i);
            var name = TagDocument.Find(text, "FileName_" + i) ?? throw new InvalidDataException($"no {{FileName_{i}}}");
            files.Add(new ListedFile(name, fileVersion));
        }
        return new ServerInformation(version, maxLevel, files);
    }

    /// <summary>
    /// The notice document: a one-button welcome notice for every app version, promotions allowed. The tags are the
    /// game's own Korean keys in both languages.
    /// </summary>
    public static byte[] Notice(string lang)
    {
        var ko = lang == "ko";
        return new TagDocument()
            .Add("노출", 1)
            .Add("버전", "")
            .Add("제목", ko ? "Rove Atlas 소식" : "Rove Atlas news")
            .Add("내용", ko
                ? "새로운 나라와 레벨이 계속 찾아옵니다.\n숨은 그림 속 차이를 찾으며 즐거운 여행 되세요!"
                : "New nations and levels keep arriving.\nEnjoy the journey and spot every difference!")
            .Add("버튼개수", 1)
            .Add("버튼1", ko ? "확인" : "OK")
            .Add("버튼2", "")
            .Add("버튼2링크", "")
            .Add("Cross", 0)
            .ToBytes();
    }

    /// <summary>The promotion settings document: every game once, one slot per game in list order.</summary>
    public static byte[] CrossSetting(IReadOnlyList<PromotionGame> games)
    {
        var doc = new TagDocument().Add("AppTotal", games.Count);
        for (var i = 0; i < games.Count; i++)
        {
            doc.Add("AppBanner_" + i, games[i].Banner)
                .Add("AppPackage_" + i, games[i].Package)
                .Add("AppLink_" + i, games[i].Link)
                .Add("AppEventName_" + i, games[i].EventName);
        }
        if (games.Count > 0)
        {
            doc.Add("UnitTotal", games.Count);
            for (var j = 0; j < games.Count; j++) doc.Add("Unit_" + j, j);
        }
        return doc.ToBytes();
    }

    /// <summary>The patch screen's list: <c>{ "assetBundleInfoArray": [ { "filename", "version", "url" } ] }</c>.</summary>
    public static byte[] PatchList(IReadOnlyList<PatchListEntry> entries)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("assetBundleInfoArray");
            foreach (var e in entries)
            {
                if (!uint.TryParse(e.Version, out _)) throw new ArgumentException($"patch package {e.FileName}: version \"{e.Version}\" is not an unsigned integer");
                w.WriteStartObject();
                w.WriteString("filename", e.FileName);
                w.WriteString("version", e.Version);
                w.WriteString("url", e.Url);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>A promotion entry for a picture: package id, store link and analytics name derived from the picture's name.</summary>
    public static PromotionGame PromotionFor(string pictureName)
    {
        var id = new StringBuilder();
        foreach (var c in pictureName.ToLowerInvariant()) id.Append(c is >= 'a' and <= 'z' or >= '0' and <= '9' ? c : '_');
        var package = "com.glimmerbay." + id;
        return new PromotionGame(pictureName + ".png", package, "https://play.google.com/store/apps/details?id=" + package, "_" + id);
    }
}
