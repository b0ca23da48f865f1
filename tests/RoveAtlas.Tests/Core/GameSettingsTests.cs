/*
 * Checks how GameSettings are read from the shipped file, from malformed or partial JSON, from a
 * missing file and with a command line override. The constructor swaps the log sink for one that
 * gathers message texts in _log, and Dispose puts the previous sink back. xUnit builds a new
 * instance for each test case, so a count of log lines covers that case alone.
 */
using RoveAtlas.Contract;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.platform;
using RoveAtlas.platform.adapters;

namespace RoveAtlas.Tests.Core;

public class GameSettingsTests : IDisposable
{
    private readonly List<string> _log = new();
    private readonly Action<LogLevel, string> _previous;

    public GameSettingsTests() => _previous = Log.SetSink((_, s) => _log.Add(s));

    public void Dispose() => Log.SetSink(_previous);

    [Fact]
    public void The_shipped_file_holds_the_game_values()
    {
        var s = GameSettings.Load(GameSettings.DefaultPath);
        // The level limits expected below equal the defaults, so they alone could not tell a good
        // read from a fallback. A fallback writes a log line, so the empty log does.
        Assert.Empty(_log);
        Assert.Equal((1000, 30, 10, "com.glimmerbay.roveatlas", ""), (s.StageTotal, s.LocalMaxLevel, s.LevelPakageRange, s.project_id, s.ServerAddress));
        Assert.StartsWith("ca-app-pub-3940256099942544/", s.AdUnits.Interstitial);
        Assert.True(s.TestMode);
    }

    // Until live units are configured, every ad kind asks for the ad network's published test unit of that kind.
    [Theory]
    [InlineData("Interstitial", "ca-app-pub-3940256099942544/1033173712")]
    [InlineData("Rewarded", "ca-app-pub-3940256099942544/5224354917")]
    [InlineData("RewardedInterstitial", "ca-app-pub-3940256099942544/5354046379")]
    [InlineData("Banner", "ca-app-pub-3940256099942544/6300978111")]
    [InlineData("AppOpen", "ca-app-pub-3940256099942544/3419835294")]
    public void Ad_units_default_to_the_published_test_unit_of_their_kind(string kind, string unit)
    {
        // Looked up by name so that one theory covers the kinds; renaming a property makes this
        // null and fails its case. The unit is compared both in a bare AdUnitSettings and in the
        // shipped file, so the two cannot drift apart.
        var property = typeof(AdUnitSettings).GetProperty(kind)!;
        Assert.Equal(unit, property.GetValue(new AdUnitSettings()));
        Assert.Equal(unit, property.GetValue(GameSettings.Load(GameSettings.DefaultPath).AdUnits));
    }

    [Theory]
    [InlineData("{ \"StageTotal\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"StageTotal\": \"many\" }")]
    [InlineData("null")]
    [InlineData("")]
    public void A_malformed_file_gives_one_line_and_the_defaults(string json)
    {
        // Input that cannot be used must not throw: truncated text, an array, a wrong value type
        // and a JSON null each end in one logged line and default values.
        var s = GameSettings.Parse(json);
        Assert.Single(_log);
        Assert.StartsWith("Settings:", _log[0]);
        Assert.Equal((LevelRules.MasterLevel, 30, 10), (s.StageTotal, s.LocalMaxLevel, s.LevelPakageRange));
    }

    [Fact]
    public void Missing_values_keep_their_defaults_and_unusable_ones_fall_back_alone()
    {
        // The comment and the trailing comma must be accepted. StageTotal 5000 and
        // LevelPakageRange 0 are each replaced on their own, with one line apiece, which makes the
        // 2 below, while LocalMaxLevel 12 is kept.
        var s = GameSettings.Parse("{ // shipped by hand\n \"StageTotal\": 5000, \"LocalMaxLevel\": 12, \"LevelPakageRange\": 0, }");
        Assert.Equal((LevelRules.MasterLevel, 12, 10), (s.StageTotal, s.LocalMaxLevel, s.LevelPakageRange));
        Assert.Equal(2, _log.Count);
        Assert.NotNull(s.AdUnits.Rewarded);
    }

    [Fact]
    public void A_missing_file_gives_one_line_and_the_defaults()
    {
        // The random folder does not exist either, so a missing directory is covered along with
        // the missing file.
        var s = GameSettings.Load(Path.Combine(Path.GetTempPath(), "no-such-" + Guid.NewGuid().ToString("N"), "settings.json"));
        Assert.Single(_log);
        Assert.Equal(LevelRules.MasterLevel, s.StageTotal);
    }

    [Fact]
    public void The_command_line_server_replaces_the_configured_one()
    {
        var options = LaunchOptions.Parse(new[] { "--server", "http://127.0.0.1:8080/" }, out _);
        Assert.Equal("http://127.0.0.1:8080/", new GameSettings().WithOverrides(options).ServerAddress);
        Assert.Equal("", new GameSettings().WithOverrides(new LaunchOptions()).ServerAddress);
    }
}
