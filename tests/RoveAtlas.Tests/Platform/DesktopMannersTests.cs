using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Storage;
using RoveAtlas.platform;
using RoveAtlas.Tests.Content;

namespace RoveAtlas.Tests.Platform;

/// <summary>The window's remembered place and the one-game-per-data-folder guard, without a window.</summary>
public sealed class DesktopMannersTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rove-manners-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static readonly (int, int, int, int)[] TwoDisplays = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 50, 540, 960, 540, 960, true)]      // on the first display
    [InlineData(2100, 20, 540, 960, 540, 960, true)]     // on the second
    [InlineData(3100, 20, 540, 960, 540, 960, true)]     // mostly off the right edge, but 100 px still on screen…
    [InlineData(3190, 20, 540, 960, 540, 960, false)]    // …but 10 px are not enough to grab it
    [InlineData(-5000, 300, 540, 960, 540, 960, false)]  // on a display that is gone
    [InlineData(0, 0, 4000, 3000, 1920, 1080, true)]     // bigger than any display: shrunk to the largest
    public void A_saved_place_is_kept_only_where_a_display_shows_enough_of_the_window(int x, int y, int w, int h, int fw, int fh, bool keepsPlace)
    {
        var fit = new WindowPlacement(x, y, w, h).Fit(TwoDisplays);
        Assert.Equal((fw, fh), (fit.Width, fit.Height));
        Assert.Equal(keepsPlace ? (x, y) : null, fit.Position);
    }

    [Theory]
    // work area, then the client size and its corner
    [InlineData(0, 0, 1920, 1040, 1616, 836, 152, 118)]   // a landscape desktop less a panel: a landscape window
    [InlineData(0, 24, 1280, 1000, 1072, 802, 104, 139)]  // 1024 high with a top bar: the title bar stays on it
    [InlineData(1920, 0, 1080, 1880, 902, 1550, 2009, 181)] // a portrait screen beside: a portrait window on it
    [InlineData(0, 0, 400, 600, 360, 640, 20, 40)]        // smaller than the smallest window: the title bar on screen
    public void The_first_window_takes_its_screen_s_shape_inside_the_work_area(int x, int y, int w, int h, int cw, int ch, int cx, int cy)
    {
        var frame = FirstWindow.GuessedFrame;
        var (width, height, left, top) = FirstWindow.Place((x, y, w, h), frame, DesktopHost.MinWindowWidth, DesktopHost.MinWindowHeight);
        Assert.Equal((cw, ch, cx, cy), (width, height, left, top));
        if (cw > DesktopHost.MinWindowWidth)
            Assert.True(left - frame.Left >= x && top - frame.Top >= y && left + width + frame.Right <= x + w && top + height + frame.Bottom <= y + h);
    }

    [Theory]
    [InlineData("120 40 600 1000\n", true)]
    [InlineData("-300 0 540 960", true)]
    [InlineData("120 40 600", false)]
    [InlineData("120 40 20 1000", false)]
    [InlineData("a b c d", false)]
    [InlineData("", false)]
    public void The_saved_place_reads_back_and_a_damaged_file_is_ignored(string text, bool reads)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, WindowPlacement.FileName), text);
        var loaded = WindowPlacement.Load(_dir);
        Assert.Equal(reads, loaded != null);
        if (!reads) return;
        loaded.Save(_dir);
        Assert.Equal(loaded, WindowPlacement.Load(_dir));
    }

    [Fact]
    public void A_second_start_on_the_same_data_folder_is_refused_and_asks_the_first_to_come_to_the_front()
    {
        using (var first = SingleInstance.TryAcquire(_dir))
        {
            Assert.NotNull(first);
            Assert.False(first.TakeRaiseRequest());

            Assert.Null(SingleInstance.TryAcquire(_dir));
            Assert.True(first.TakeRaiseRequest());
            Assert.False(first.TakeRaiseRequest()); // once per second start

            // Another data folder is another game.
            using var other = SingleInstance.TryAcquire(Path.Combine(_dir, "other"));
            Assert.NotNull(other);
        }
        // Once the first has gone, the folder is free again.
        using var again = SingleInstance.TryAcquire(_dir);
        Assert.NotNull(again);
    }

    [Theory]
    [InlineData("{\"fullScreen\":true,\"fullScreen\":false}")]
    [InlineData("{\"fullScreen\":true")]
    [InlineData("[true]")]
    [InlineData("{\"fullScreen\":\"yes\"}")]
    [InlineData("\u0000\u0001")]
    public void A_damaged_window_file_means_the_defaults(string text)
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, WindowMemory.FileName);
        File.WriteAllText(path, text);
        var lines = new List<string>();
        var old = Log.SetSink((_, l) => lines.Add(l));
        try
        {
            var memory = WindowMemory.Load(path);
            Assert.False(memory.FullScreen);
            memory.FullScreen = true;
            Assert.True(memory.Save());
            Assert.True(WindowMemory.Load(path).FullScreen);
        }
        finally
        {
            Log.SetSink(old);
        }
        // A value of the wrong type is no damage worth a line; anything that does not read is.
        if (!text.Contains("yes")) Assert.Single(lines, l => l.Contains(WindowMemory.FileName) && l.Contains("starting windowed"));
    }

    /// <summary>A small disk with every block taken by one filler file.</summary>
    private static SmallDisk FullDisk()
    {
        var disk = SmallDisk.TryMount(64);
        if (disk == null) return null;
        using var filler = new FileStream(Path.Combine(disk.Path, "filler"), FileMode.Create);
        try
        {
            while (true) filler.Write(new byte[4096]);
        }
        catch (IOException) { }
        try { filler.Flush(); } catch (IOException) { }
        return disk;
    }

    [Fact]
    public void On_a_full_disk_the_game_starts_and_a_failed_save_leaves_no_temporary_file()
    {
        using var disk = FullDisk();
        if (disk == null)
        {
            Console.WriteLine("full-disk start not checked: cannot mount a small disk here");
            return;
        }
        using (var guard = SingleInstance.TryAcquire(disk.Path)) Assert.NotNull(guard);

        var prefs = Preferences.Open(disk.Path);
        prefs.SetString("k", new string('x', 20000));
        Assert.False(prefs.Save());
        var window = WindowMemory.Load(Path.Combine(disk.Path, WindowMemory.FileName));
        window.FullScreen = true;
        Assert.False(window.Save());
        new platform.adapters.DesktopLocalNotifications(disk.Path, null).CancelAllNotifications();
        // A write the disk refused leaves no empty temporary file to hold on to the space.
        Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp"));
    }
}
