using NetArchTest.Rules;
using RoveAtlas.core;

namespace RoveAtlas.Tests.Layering;

/// <summary>
/// The game's folders layer: each uses only the folders of its own rank or below, and no two folders use each
/// other. Calls that have to go up travel by a callback, an event or an interface the lower folder defines.
/// </summary>
public class LayeringTests
{
    /// <summary>Ranks from the bottom. The adapters are the platform's interfaces and settings every rank reads.</summary>
    private static readonly string[][] Ranks =
    [
        ["platform.adapters"],
        ["core"],
        ["ui"],
        ["content", "ads", "promo"],
        ["screens", "play"],
        ["scene"],
        ["platform", "gallery"],
    ];

    /// <summary>Plain launch data read wherever the game is set up; it counts as part of the bottom rank.</summary>
    private static readonly string[] BottomTypes = ["RoveAtlas.platform.LaunchOptions"];

    private static readonly System.Reflection.Assembly Game = typeof(Global).Assembly;

    private static IEnumerable<(string Folder, int Rank)> Folders => Ranks.SelectMany((r, i) => r.Select(f => (f, i)));

    private static string[] TypesIn(string folder) => Game.GetTypes()
        .Where(t => !t.IsNested && t.Namespace == "RoveAtlas." + folder && !BottomTypes.Contains(t.FullName))
        .Select(t => t.FullName).ToArray();

    /// <summary>The types of <paramref name="folder"/> that use a type of <paramref name="other"/>, with why.</summary>
    private static List<string> Uses(string folder, string other)
    {
        var targets = TypesIn(other);
        if (targets.Length == 0) return [];
        var result = Types.InAssembly(Game).That().ResideInNamespaceMatching("^RoveAtlas\\." + folder.Replace(".", "\\.") + "$")
            .ShouldNot().HaveDependencyOnAny(targets).GetResult();
        return result.IsSuccessful ? [] : result.FailingTypes.Select(t => $"{t.FullName}: {t.Explanation}").ToList();
    }

    public static TheoryData<string> EveryFolder() => new(Folders.Select(f => f.Folder));

    [Theory]
    [MemberData(nameof(EveryFolder))]
    public void A_folder_uses_no_folder_of_a_higher_rank(string folder)
    {
        var rank = Folders.Single(f => f.Folder == folder).Rank;
        var reaches = Folders.Where(f => f.Rank > rank).SelectMany(f => Uses(folder, f.Folder)).ToList();
        Assert.True(reaches.Count == 0, $"{folder} reaches up:\n" + string.Join("\n", reaches));
    }

    [Fact]
    public void No_two_folders_use_each_other()
    {
        var folders = Folders.Select(f => f.Folder).ToList();
        var cycles = new List<string>();
        for (var i = 0; i < folders.Count; i++)
            for (var j = i + 1; j < folders.Count; j++)
            {
                var (a, b) = (folders[i], folders[j]);
                var ab = Uses(a, b);
                var ba = Uses(b, a);
                if (ab.Count > 0 && ba.Count > 0) cycles.Add($"{a} <-> {b}: {ab[0]} / {ba[0]}");
            }
        Assert.True(cycles.Count == 0, "folders in a cycle:\n" + string.Join("\n", cycles));
    }

    [Fact]
    public void The_game_finds_and_calls_no_code_by_reflection()
    {
        // The gallery's test pages and the desktop host's start-up warm-up are tools, not the game.
        string[] tools = ["RoveAtlas.gallery", "RoveAtlas.platform"];
        var result = Types.InAssembly(Game).That().ResideInNamespaceMatching("^RoveAtlas\\.")
            .And().DoNotResideInNamespaceMatching("^RoveAtlas\\.(gallery|platform)$")
            .ShouldNot().HaveDependencyOnAny("System.Reflection.MethodInfo", "System.Reflection.MethodBase", "System.Reflection.BindingFlags",
                "System.Reflection.FieldInfo", "System.Reflection.PropertyInfo", "System.Activator")
            .GetResult();
        Assert.True(result.IsSuccessful, "reflection in the game:\n" + string.Join("\n", result.FailingTypes?.Select(t => t.FullName) ?? []));
        Assert.All(tools, ns => Assert.Contains(Game.GetTypes(), t => t.Namespace == ns));
    }

    [Fact]
    public void Every_game_namespace_has_a_rank()
    {
        var known = Folders.Select(f => "RoveAtlas." + f.Folder).ToHashSet();
        var unranked = Game.GetTypes().Select(t => t.Namespace)
            .Where(ns => ns != null && ns.StartsWith("RoveAtlas.", StringComparison.Ordinal) && !known.Contains(ns))
            .Distinct().ToList();
        Assert.Empty(unranked);
    }
}
