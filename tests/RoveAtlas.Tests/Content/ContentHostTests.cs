/*
 * Exercises a content server over real loopback HTTP and then looks at its folder, so a test can
 * compare what was answered with what was written to disk. Path, version and patch-list checks use
 * the server of SharedContent, which already has package 3 painted when it is handed out. Tests
 * that need an access key, a single painter or a full disk start their own host on their own
 * folder. The collection attribute keeps these tests from running alongside others in that
 * collection, which use the same shared server.
 */
using System.Net;
using RoveAtlas.ContentServer;
using RoveAtlas.Engine.Assets;

namespace RoveAtlas.Tests.Content;

/// <summary>The loopback content server: what it serves, paints and refuses.</summary>
[Collection(nameof(SharedContent))]
public class ContentHostTests
{
    /// <summary>
    /// GetAsync and SendAsync return a 403 or 404 as an ordinary response, so a status can be
    /// asserted; GetStringAsync and GetByteArrayAsync throw on one.
    /// </summary>
    private static readonly HttpClient Client = new();

    /// <summary>
    /// Ten levels make a package: level_37 belongs to subject3 (30..39), while subject4 would begin
    /// at level 40, one past the last level offered.
    /// </summary>
    [Theory]
    [InlineData("ServerInformation.txt", HttpStatusCode.OK)]
    [InlineData("packages/level_37", HttpStatusCode.OK)]
    [InlineData("notice/notice_ko.txt", HttpStatusCode.OK)]
    [InlineData("packages/subject4", HttpStatusCode.NotFound)] // past the 40 levels offered
    [InlineData("packages/nothing", HttpStatusCode.NotFound)]
    [InlineData("packages/%2e%2e/%2e%2e/etc/passwd", HttpStatusCode.NotFound)]
    [InlineData("packages/..%2fServerInformation.txt", HttpStatusCode.NotFound)]
    [InlineData("packages%5csubject3", HttpStatusCode.NotFound)]
    public void Only_plain_paths_inside_the_folder_are_served(string path, HttpStatusCode expected)
    {
        var server = SharedContent.Server;
        using var response = Client.GetAsync(server.BaseAddress + path).GetAwaiter().GetResult();
        Assert.Equal(expected, response.StatusCode);
    }

    [Theory]
    [InlineData(null, HttpStatusCode.Forbidden)]
    [InlineData("not-the-key", HttpStatusCode.Forbidden)]
    [InlineData("the-key", HttpStatusCode.OK)]
    public void A_server_with_an_access_key_answers_only_requests_that_carry_it_and_paints_nothing_for_others(string given, HttpStatusCode expected)
    {
        // A fresh folder for each case, so a level_37 found there later can only come from this
        // case's request.
        var root = Path.Combine(Path.GetTempPath(), "rove-keyed-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its folder.
            using var host = ContentHost.StartAsync(root, 40, accessKey: "the-key").GetAwaiter().GetResult();
            using var request = new HttpRequestMessage(HttpMethod.Get, host.BaseAddress + "packages/level_37");
            // With null the header is left off altogether, which makes a missing key and a wrong
            // key two separate cases.
            if (given != null) request.Headers.Add(Contract.ServerLayout.AccessKeyHeader, given);
            using var response = Client.SendAsync(request).GetAwaiter().GetResult();

            Assert.Equal(expected, response.StatusCode);
            // The status alone would not show whether painting happened before the refusal, so the
            // file must exist exactly when the answer was OK.
            Assert.Equal(expected == HttpStatusCode.OK, File.Exists(Path.Combine(root, "packages", "level_37")));
            Assert.Equal(expected == HttpStatusCode.OK ? 0 : 1, host.RefusedCount);
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_new_folder_offers_its_levels_at_version_100_and_painted_packages_open()
    {
        // Throws on a status other than success, so reaching the next line already proves the
        // document was served.
        var text = Client.GetStringAsync(SharedContent.Server.BaseAddress + "ServerInformation.txt").GetAwaiter().GetResult();
        Assert.Contains("{ServerVersion}100{/ServerVersion}", text);
        Assert.Contains("{ServerMaxLevel}40{/ServerMaxLevel}", text);

        // Opened straight from the server's folder; the file is there because SharedContent
        // requests subject3 before it hands out the server.
        var package = AssetPackage.Open(Path.Combine(SharedContent.Server.Root, "packages", "subject3"));
        Assert.NotNull(package);
        try
        {
            Assert.True(package.Contains("30") && package.Contains("39_a") && package.Contains("SubjectArea35"));
        }
        finally
        {
            package.Close(true);
        }
    }

    [Fact]
    public void The_patch_list_and_its_packages_are_painted_on_first_request()
    {
        var server = SharedContent.Server;
        var list = Client.GetStringAsync(server.BaseAddress + "patch/AssetBundleInfo.json").GetAwaiter().GetResult();
        var entries = System.Text.Json.JsonDocument.Parse(list).RootElement.GetProperty("assetBundleInfoArray").EnumerateArray()
            .Select(e => (e.GetProperty("filename").GetString(), e.GetProperty("version").GetString())).ToArray();
        // Compares order as well as content, and the versions are strings in the JSON, not
        // numbers.
        Assert.Equal([("image", "100"), ("prefab", "100"), ("video", "100")], entries);

        using var image = Client.GetAsync(server.BaseAddress + "patch/image").GetAwaiter().GetResult();
        Assert.Equal(HttpStatusCode.OK, image.StatusCode);
        var package = AssetPackage.Open(Path.Combine(server.Root, "patch", "image"));
        Assert.NotNull(package);
        try
        {
            Assert.True(package.Contains("event_0") && package.Contains("event_4_a"));
        }
        finally
        {
            package.Close(true);
        }
    }

    [Fact]
    public void Packages_after_one_asked_for_are_painted_ahead_and_an_asked_one_goes_first()
    {
        // The name repeats if a process id is reused, so leftovers go first; the existence checks
        // and the painted count below need an empty folder.
        var root = Path.Combine(Path.GetTempPath(), "rove-ahead-" + Environment.ProcessId);
        if (Directory.Exists(root)) Directory.Delete(root, true);
        try
        {
            // 60 levels make packages 0 to 5, so after package 3 only 4 and 5 remain. One painter
            // makes the order of work visible in the files' write times.
            using var server = ContentHost.StartAsync(root, 60, painters: 1).GetAwaiter().GetResult();
            string Package(int k) => Path.Combine(root, "packages", "subject" + k);

            // A thumbnail names its level package; with one painter, package 5 asked for overtakes 4 queued ahead.
            var first = Client.GetAsync(server.BaseAddress + "packages/level_35");
            // Sent before the first answer is awaited, so package 4 can still be waiting when 5 is
            // asked for.
            var asked = Client.GetAsync(server.BaseAddress + "packages/subject5");
            using (var r = first.GetAwaiter().GetResult()) Assert.Equal(HttpStatusCode.OK, r.StatusCode);
            using (var r = asked.GetAwaiter().GetResult()) Assert.Equal(HttpStatusCode.OK, r.StatusCode);
            // The limit stops a painter that never goes idle from hanging the run; the assertions
            // below then judge whatever was painted.
            var deadline = DateTime.UtcNow.AddSeconds(120);
            while (!server.PainterIdle && DateTime.UtcNow < deadline) Thread.Sleep(50);

            Assert.True(File.Exists(Package(4)), "package 4 was not painted ahead");
            Assert.True(File.GetLastWriteTimeUtc(Package(5)) < File.GetLastWriteTimeUtc(Package(4)), "the package asked for waited behind one painted ahead");
            Assert.False(File.Exists(Package(6)), "package 6 is past the 60 levels offered");
            // Package 3 for the thumbnail, 5 as asked and 4 ahead make three; a higher count would
            // mean something was painted twice or past the end.
            Assert.Equal(3, server.PaintedPackages);
            var ahead = AssetPackage.Open(Package(4));
            Assert.NotNull(ahead);
            ahead.Close(true);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void A_write_that_fills_the_disk_leaves_no_half_written_file()
    {
        // Null means the machine cannot mount such a disk; the test then prints a line and passes
        // without checking anything.
        using var disk = SmallDisk.TryMount(64);
        if (disk == null)
        {
            Console.WriteLine("full-disk check not run: cannot mount a small disk here");
            return;
        }
        var root = Path.Combine(disk.Path, "ContentServer");

        // Start itself has to fail, with no request sent; ThrowsAny also accepts types derived
        // from IOException.
        Assert.ThrowsAny<IOException>(() => ContentHost.Start(root, 40));

        // Searches the whole disk, not just the server's root, so a partial file left anywhere on
        // it fails the test.
        Assert.Empty(Directory.GetFiles(disk.Path, "*.part", SearchOption.AllDirectories));
        // The space is free again for what matters more: the player's saves.
        File.WriteAllBytes(Path.Combine(disk.Path, "prefs.json"), new byte[16 << 10]);
    }
}
