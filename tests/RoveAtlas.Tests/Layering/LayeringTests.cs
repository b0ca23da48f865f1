using NetArchTest.Rules;
using RoveAtlas.core;

namespace RoveAtlas.Tests.Layering;

/// <summary>
/// The game's folders layer: each uses only the folders of its own rank or below, and no two folders use each
/// other. Calls that have to go up travel by a callback, an event or an interface the lower folder defines. Above
/// the game sits the desktop host, a project of its own: the game and the engine know no MonoGame.
/// </summary>
public class LayeringTests
{
    /// <summary>
    /// Ranks from the bottom. The adapters are the platform's interfaces and settings every rank reads; beside them in
    /// the game's platform folder is only the launch data (options, safe-area insets). The window, GL, SDL, audio
    /// and process code is the desktop project's.
    /// </summary>
    private static readonly string[][] Ranks =
    [
        ["platform.adapters", "platform"],
        ["core"],
        ["ui"],
        ["content", "ads", "promo"],
        ["screens", "play"],
        ["scene"],
        ["gallery"],
    ];

    private static readonly string[] BottomTypes = [];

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
                // The launch data and the adapters are one bottom layer: the options name the data folder, the
                // settings read the options.
                if ((a, b) is ("platform.adapters", "platform") or ("platform", "platform.adapters")) continue;
                var ab = Uses(a, b);
                var ba = Uses(b, a);
                if (ab.Count > 0 && ba.Count > 0) cycles.Add($"{a} <-> {b}: {ab[0]} / {ba[0]}");
            }
        Assert.True(cycles.Count == 0, "folders in a cycle:\n" + string.Join("\n", cycles));
    }

    public static TheoryData<string> MonoGameFree() => new("RoveAtlas.Game", "RoveAtlas.Engine");

    [Theory]
    [MemberData(nameof(MonoGameFree))]
    public void The_game_and_the_engine_reference_no_MonoGame_and_not_the_desktop_host(string assembly)
    {
        var refs = (assembly == "RoveAtlas.Game" ? Game : typeof(Engine.Scenes.Scene).Assembly).GetReferencedAssemblies().Select(a => a.Name).ToList();
        var banned = refs.Where(r => r.StartsWith("MonoGame", StringComparison.Ordinal) || r.StartsWith("FontStashSharp", StringComparison.Ordinal)
                                     || r.StartsWith("Sdl", StringComparison.OrdinalIgnoreCase) || r == Desktop.GetName().Name).ToList();
        Assert.True(banned.Count == 0, $"{assembly} references " + string.Join(", ", banned));
    }

    private static readonly System.Reflection.Assembly Desktop = typeof(platform.DesktopHost).Assembly;

    [Fact]
    public void The_desktop_host_is_its_own_project_on_top_of_the_game()
    {
        Assert.NotEqual(Game, Desktop);
        Assert.Contains(Desktop.GetReferencedAssemblies(), a => a.Name == Game.GetName().Name);
        Assert.Contains(Desktop.GetReferencedAssemblies(), a => a.Name.StartsWith("MonoGame", StringComparison.Ordinal));
        // Everything the host holds is the platform's; the game keeps none of it.
        var outside = Desktop.GetTypes().Where(t => !t.IsNested && t.Namespace != null && t.Namespace.StartsWith("RoveAtlas", StringComparison.Ordinal)
                                                    && t.Namespace != "RoveAtlas.platform").Select(t => t.FullName).ToList();
        Assert.Empty(outside);
        Assert.DoesNotContain(Game.GetTypes(), t => t.Name == nameof(platform.DesktopHost));
    }

    [Fact]
    public void The_game_finds_and_calls_no_code_by_reflection()
    {
        // The gallery's test pages are a tool, not the game.
        string[] tools = ["RoveAtlas.gallery"];
        var result = Types.InAssembly(Game).That().ResideInNamespaceMatching("^RoveAtlas\\.")
            .And().DoNotResideInNamespaceMatching("^RoveAtlas\\.gallery$")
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
