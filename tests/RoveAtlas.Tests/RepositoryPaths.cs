namespace RoveAtlas.Tests;

/// <summary>The checkout the tests were built from (the folder holding RoveAtlas.sln above the test binaries).</summary>
internal static class RepositoryPaths
{
    private static readonly Lazy<string> RootFolder = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RoveAtlas.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository (RoveAtlas.sln) is not above " + AppContext.BaseDirectory);
    });

    public static string Root => RootFolder.Value;
}
