using System.Diagnostics;
using System.Runtime.InteropServices;

namespace RoveAtlas.Tests.Window;

/// <summary>
/// The linux-x64 release, made once per test run by tools/release.sh from a copy of the sources (so the working
/// tree's build outputs and restore state stay as they are), and the Xvfb display its runs draw on.
/// </summary>
public sealed class ReleaseBuild : IDisposable
{
    public ReleaseBuild()
    {
        Display = new XvfbDisplay();
        Work = Path.Combine(Path.GetTempPath(), "rove-release-" + Guid.NewGuid().ToString("N")[..8]);
        var sources = Path.Combine(Work, "src-copy");
        var repo = RepositoryPaths.Root;
        foreach (var part in new[] { "src", "assets", "tools", "packaging" }) CopyTree(Path.Combine(repo, part), Path.Combine(sources, part));
        foreach (var file in Directory.GetFiles(repo, "Directory.*.props")) File.Copy(file, Path.Combine(sources, Path.GetFileName(file)));

        var outDir = Path.Combine(Work, "out");
        Result = Tool.Run("bash", [Path.Combine(sources, "tools", "release.sh"), "linux-x64", outDir], sources, timeoutSeconds: 600);
        Tarball = Directory.Exists(outDir) ? Directory.GetFiles(outDir, "rove-atlas-*-linux-x64.tar.gz").SingleOrDefault() : null;
    }

    public XvfbDisplay Display { get; }
    public string Work { get; }
    public GameProcess.Result Result { get; }

    /// <summary>OUTDIR/rove-atlas-VERSION-linux-x64.tar.gz, or null when the release failed (see <see cref="Result"/>).</summary>
    public string Tarball { get; }

    /// <summary>Unpacks the tarball into a new empty folder and returns the release's top folder inside it.</summary>
    public string Unpack(string name)
    {
        Assert.True(Tarball != null, "tools/release.sh made no tarball\n" + Result);
        var into = Path.Combine(Work, name);
        Directory.CreateDirectory(into);
        var tar = Tool.Run("tar", ["-xzf", Tarball, "-C", into], into);
        Assert.True(tar.ExitCode == 0, tar.ToString());
        return Directory.GetDirectories(into).Single();
    }

    internal static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from))
        {
            var name = Path.GetFileName(dir);
            if (name is "bin" or "obj") continue;
            CopyTree(dir, Path.Combine(to, name));
        }
    }

    public void Dispose()
    {
        Display.Dispose();
        try { Directory.Delete(Work, recursive: true); } catch (IOException) { }
    }
}

[CollectionDefinition(Name)]
public sealed class ReleaseCollection : ICollectionFixture<ReleaseBuild>
{
    public const string Name = "release";
}

/// <summary>A release test: needs Linux on x64 (the release it makes is linux-x64), bash, tar and a display.</summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public ReleaseFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
            Skip = "the release test runs the linux-x64 build, so it needs Linux on x64";
        else if (!File.Exists("/bin/bash") || !File.Exists("/bin/tar") && !File.Exists("/usr/bin/tar"))
            Skip = "tools/release.sh needs bash and tar";
        else if (!XvfbDisplay.Available)
            Skip = "no DISPLAY and no Xvfb (install the Debian package xvfb)";
    }
}

/// <summary>Runs a program with exactly the environment given (nothing inherited unless asked).</summary>
public static class Tool
{
    public static GameProcess.Result Run(string file, IEnumerable<string> args, string workingDirectory, IDictionary<string, string> environment = null,
        int timeoutSeconds = 120)
    {
        var psi = new ProcessStartInfo(file) { WorkingDirectory = workingDirectory };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment != null)
        {
            psi.Environment.Clear();
            foreach (var (k, v) in environment) psi.Environment[k] = v;
        }
        return GameProcess.Run(psi, timeoutSeconds);
    }
}
