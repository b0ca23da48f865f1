using RoveAtlas.scene;

namespace RoveAtlas.Tests.Window;

/// <summary>A controller in the real window: a virtual one made inside SDL, whose buttons travel SDL's own controller events.</summary>
[Collection(WindowRunCollection.Name)]
public class GamePadWindowTests : WindowTestBase
{
    public GamePadWindowTests(XvfbDisplay display) : base(display) { }

    [WindowFact]
    public void A_controller_plugged_out_and_in_again_opens_the_settings_with_start_and_shows_the_focus_ring()
    {
        var env = new Dictionary<string, string> { ["ROVE_VIRTUAL_PAD"] = "unplug@200,plug@260,start@400" };
        var (run, shot) = Shoot("pad", env, "--offline", "--frames", "460");
        var lines = run.StdErr.Split('\n');
        Assert.Equal(2, lines.Count(l => l.Contains("[GamePad] controller connected: Virtual Controller")));
        Assert.Single(lines, l => l.Contains("[GamePad] controller disconnected"));
        // The run's log is in the data folder too, for a player with no terminal.
        var log = Assert.Single(Directory.GetFiles(Path.Combine(_dir, "data", RoveAtlas.platform.LogFile.Folder), "*.log"));
        Assert.Contains("[GamePad] controller connected: Virtual Controller", File.ReadAllText(log));

        var ring = Picture.Near(FocusBuilder.RingColor.ToBytes().r, FocusBuilder.RingColor.ToBytes().g, FocusBuilder.RingColor.ToBytes().b, 20);
        Assert.True(shot.Share(0, 0, shot.Width, shot.Height, ring) > 0.001, "no focus ring drawn");
        // The settings plate (cream) covers the middle of the screen, over the main screen.
        var (r, g, b) = shot[shot.Width / 2, shot.Height / 2];
        Assert.True(r > 230 && g > 220 && b > 190, $"the middle is ({r}, {g}, {b}), not the settings plate");

        // Without the controller the same frames leave the main screen as it is, with no ring.
        var (_, plain) = Shoot("nopad", null, "--offline", "--frames", "460", "--data-dir", Path.Combine(_dir, "data2"));
        Assert.True(plain.Share(0, 0, plain.Width, plain.Height, ring) < 0.0005, "a ring drawn without keys or a controller");
    }
}
