/*
 * Checks a loader component that takes a package named "subject" from the data folder and places
 * its TestAsset template under the screen manager. One theory covers both results, a package
 * written beforehand and an empty folder.
 */
using System.Text;
using RoveAtlas.content;
using RoveAtlas.Forge.Packages;
using RoveAtlas.gallery;
using RoveAtlas.Harness;
using RoveAtlas.screens;

namespace RoveAtlas.Tests.Content;

public class PatchTestLoaderTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_test_loader_places_TestAsset_under_the_screen_manager_or_logs_the_failure(bool present)
    {
        using var h = new GameHarness();
        var folder = Path.Combine(h.DataPath, "AssetBundles");
        Directory.CreateDirectory(folder);
        if (present)
            PackageWriter.Write(Path.Combine(folder, "subject"), "subject",
                [new PackageEntry("TestAsset", PackageAssetKind.Template, Encoding.UTF8.GetBytes("{ \"name\": \"TestAsset\", \"children\": [] }"))]);

        // The package must be on disk before this, as the three frames that follow are all the
        // loader gets.
        var loader = h.Scene.CreateObject("Loader").AddComponent<LoadAssetBundles>();
        h.StepFrames(3);

        Assert.Contains(h.LogLines, l => l.Contains(present ? "Successed to load AssetBundle!" : "Failed to load AssetBundle!"));
        Assert.Equal(present, loader.Placed != null);
        if (present) Assert.Same(h.Find<ScreenManager>().gameObject, loader.Placed.Parent);
        // Destroys the loader and steps once more, so its teardown runs inside the test too.
        h.Scene.Destroy(loader.gameObject);
        h.StepFrames(1);
    }
}
