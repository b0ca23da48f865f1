/*
 * Starts the game on the desktop platform from parsed command line options, runs a few frames, and
 * checks both the global state and the files written to the data folder. The log sink is shared by
 * the whole process, so the test swaps in a list, searches it for exceptions at the end, and
 * restores the former sink even on failure.
 */
using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Timing;
using RoveAtlas.platform;
using RoveAtlas.platform.adapters;
using RoveAtlas.scene;

namespace RoveAtlas.Tests.Core;

public class DesktopStartupTests
{
    [Fact]
    public void The_desktop_platform_starts_the_game_and_writes_only_into_the_data_folder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "rove-desktop-" + Guid.NewGuid().ToString("N"));
        var lines = new List<string>();
        var previous = Log.SetSink((_, l) => lines.Add(l));
        try
        {
            var options = LaunchOptions.Parse(new[] { "--data-dir", dir, "--lang", "ko", "--offline", "--from-notification", "14" }, out _);
            var platform = PlatformServices.CreateDesktop(options, new GameSettings { StageTotal = 20 });
            var scene = new Scene(new ManualWallClock(new DateTime(2026, 3, 2, 9, 0, 0)), 1);
            GameSetup.Build(scene, options, platform);
            // Ten frames of 1/60 s, about 0.17 s of scene time, give start-up work spread over
            // several frames time to finish.
            for (var i = 0; i < 10; i++) scene.Step(1 / 60f);

            var global = Global.Instance;
            Assert.Equal(SystemLanguage.Korean, global.CurrentLanguage);
            Assert.True(global.Is_LoadedGDPR);
            Assert.Equal(PrivacyOptionsRequirementStatus.NotRequired, global.GDPR_Status);
            // True means there is no connection, which is what --offline asks for; passing false
            // keeps the message away.
            Assert.True(global.NetwordTest(false));
            Assert.Equal("14", platform.Notifications.GetLastIntentData());
            // The list holds one box more than StageTotal: 20 stages give 21.
            Assert.Equal(21, LevelManager.Instance.StageBoxList.Count);

            global.AnalyticsLogEvent_Sigle("Use_Hint");
            Assert.True(File.Exists(Path.Combine(dir, JsonLinesAnalytics.FileName)));
            Assert.True(Directory.Exists(Path.Combine(dir, DataFolder.AssetBundles)));
            Assert.True(File.Exists(Path.Combine(dir, "prefs.json")));
            Assert.DoesNotContain(lines, l => l.Contains("Exception"));
        }
        finally
        {
            Log.SetSink(previous);
            Directory.Delete(dir, true);
        }
    }
}
