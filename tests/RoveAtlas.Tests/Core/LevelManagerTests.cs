/*
 * Checks the LevelManager: which stage entries are unlocked at start-up, which level comes next,
 * the nation names and map links, and the win and lose comments. Progress is given as saved
 * preferences before the harness starts the game, and the tests then read StageBoxList and
 * IndexCurrentStage. Tests that depend on language start one game in Korean and one in English, or
 * one per case.
 */
using System.Text.RegularExpressions;
using RoveAtlas.Contract;
using RoveAtlas.core;
using RoveAtlas.Harness;

namespace RoveAtlas.Tests.Core;

public class LevelManagerTests
{
    /// <summary>
    /// Saves the cleared flag for each given level before the game starts; called with no arguments
    /// it stands for a fresh install.
    /// </summary>
    private static GameHarness Start(params int[] cleared) => GameHarness.Create(o =>
    {
        foreach (var level in cleared) o.Pref(SaveKeys.StageClear(level), SaveKeys.Flag);
    });

    [Fact]
    public void A_fresh_install_has_every_entry_locked_and_starts_at_level_0()
    {
        using var h = Start();
        var list = h.LevelManager.StageBoxList;
        Assert.Equal(LevelRules.MasterLevel + 1, list.Count); // every level, then the master entry
        // Pairs each entry with its position, because an entry's ID must equal its index in the
        // list.
        Assert.All(list.Select((e, i) => (e, i)), p =>
        {
            Assert.Equal(p.i, p.e.ID);
            Assert.True(p.e.Lock);
            Assert.False(p.e.Visible);
            Assert.Equal(0f, p.e.Top);
        });
        Assert.Equal(0, h.Global.IndexCurrentStage);
    }

    /// <summary>
    /// The highest cleared level plus one wins, whatever gaps lie below it: 0, 7 and 3 give 8,
    /// though 1, 2, 4, 5 and 6 were never cleared.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5 }, 6)]
    [InlineData(new[] { 0, 1, 2 }, 3)]
    [InlineData(new[] { 0, 7, 3 }, 8)]
    [InlineData(new[] { 999 }, 1000)]
    public void The_highest_cleared_level_decides_the_next_level(int[] cleared, int next)
    {
        using var h = Start(cleared);
        var list = h.LevelManager.StageBoxList;
        Assert.Equal(next, h.Global.IndexCurrentStage);
        // The input may be unordered, as in 0, 7, 3, while the list runs in ID order, hence the
        // sort. Levels in the gaps must stay locked.
        Assert.Equal(cleared.OrderBy(x => x), list.Where(e => !e.Lock).Select(e => e.ID));
    }

    [Fact]
    public void Levels_0_to_41_cleared_give_42()
    {
        using var h = Start(Enumerable.Range(0, 42).ToArray());
        Assert.Equal(42, h.Global.IndexCurrentStage);
    }

    [Fact]
    public void Any_non_zero_value_counts_as_cleared_and_the_master_entry_follows_its_own_key()
    {
        // Level 3 is stored as 1 and counts as cleared. Level 4 has a key too, but its 0 counts as
        // not cleared, so 4 is the next level. The master entry has no key here and stays locked.
        using var h = GameHarness.Create(o => o.Pref(SaveKeys.StageClear(3), 1).Pref(SaveKeys.StageClear(4), 0));
        var list = h.LevelManager.StageBoxList;
        Assert.False(list[3].Lock);
        Assert.True(list[4].Lock);
        Assert.True(list[LevelRules.MasterLevel].Lock);
        Assert.Equal(4, h.Global.IndexCurrentStage);
    }

    [Fact]
    public void The_stage_list_follows_StageTotal()
    {
        using var h = GameHarness.Create(o => o.Settings = new platform.adapters.GameSettings { StageTotal = 30 });
        // 30 levels with IDs 0 to 29, then the master entry with ID 30, make 31.
        Assert.Equal(31, h.LevelManager.StageBoxList.Count);
        Assert.Equal(30, h.LevelManager.StageBoxList[^1].ID);
    }

    /// <summary>
    /// Names are compared exactly, so a changed spelling or a shifted row in the nation table must
    /// be changed here too.
    /// </summary>
    [Theory]
    [InlineData(0, "대한민국", "South Korea")]
    [InlineData(12, "이탈리아", "Italy")]
    [InlineData(18, "필리핀", "Philippine")]
    [InlineData(19, "콜롬비아", "Columbia")]
    [InlineData(28, "스위스", "Swiss")]
    [InlineData(30, "도미니카 공화국", "Dominican Republic")]
    [InlineData(42, "파키스탄", "Pakistan")]
    [InlineData(47, "남아프리카 공화국", "South Africa")]
    [InlineData(63, "아랍에미리트", "United Arab Emirates")]
    [InlineData(67, "슬로베니아", "Slovenian")]
    [InlineData(91, "콰테말라", "Guatemala")]
    [InlineData(99, "코스타리카", "Costa Rica")]
    public void Nation_names_follow_the_device_language(int nation, string korean, string english)
    {
        using (var ko = GameHarness.Create(o => o.Korean()))
            Assert.Equal(korean, ko.LevelManager.GetNationName(nation));
        using var en = new GameHarness();
        Assert.Equal(english, en.LevelManager.GetNationName(nation));
    }

    [Fact]
    public void Level_427_belongs_to_Pakistan()
    {
        // Pakistan is nation 42 in the rows above, so level 427 has to map to 42.
        using var h = new GameHarness();
        Assert.Equal("Pakistan", h.LevelManager.GetNationName(LevelRules.NationOf(427)));
    }

    [Fact]
    public void Every_nation_has_a_name_in_both_languages_and_its_own_map_links()
    {
        using var ko = GameHarness.Create(o => o.Korean());
        using var en = new GameHarness();
        // The Korean names are kept for the loop below, which expects them in the map links even
        // though those links come from the English game.
        var names = Enumerable.Range(0, LevelRules.Nations).Select(ko.LevelManager.GetNationName).ToList();
        Assert.Equal(LevelRules.Nations, names.Distinct().Count());
        Assert.Equal(LevelRules.Nations, Enumerable.Range(0, LevelRules.Nations).Select(en.LevelManager.GetNationName).Distinct().Count());

        var share = Enumerable.Range(0, LevelRules.Nations).Select(en.LevelManager.GetNationAndroidURL).ToList();
        Assert.All(share, u => Assert.Matches(new Regex("^https://maps\\.app\\.goo\\.gl/[A-Za-z0-9]{17}$"), u));
        Assert.Equal(LevelRules.Nations, share.Distinct().Count());
        // The share links must not depend on the language.
        Assert.Equal(share, Enumerable.Range(0, LevelRules.Nations).Select(ko.LevelManager.GetNationAndroidURL));

        for (var i = 0; i < LevelRules.Nations; i++)
        {
            var uri = new Uri(en.LevelManager.GetNationAppleURL(i));
            // Splits at the first equals sign only, so a value may contain another. ToDictionary
            // throws on a repeated key, so a doubled parameter fails here.
            var query = uri.Query.TrimStart('?').Split('&').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
            // Checks the order of the parameters as well as their presence: nothing is removed
            // from the dictionary, so its keys come back in the order they were added.
            Assert.Equal(new[] { "address", "auid", "ll", "lsp", "q", "t" }, query.Keys);
            Assert.Equal(names[i], query["q"]);
            Assert.Matches("^-?\\d+\\.\\d+,-?\\d+\\.\\d+$", query["ll"]);
            Assert.Matches("^\\d+$", query["auid"]);
        }
    }

    /// <summary>
    /// Each row gives the language, win or lose, and the full list expected. The lists must match
    /// in both directions, so a comment added to the game has to be added here as well.
    /// </summary>
    public static TheoryData<bool, bool, string[]> Comments => new()
    {
        { true, true, new[] { "Level cleared!", "Spot on!", "Found them all!", "Great eye!", "Perfect match!", "Well spotted!", "Visionary success!", "Keen observer!", "Puzzle solved!", "All differences found!" } },
        { true, false, new[] { "Level failed!", "Keep looking!", "Not quite!", "Missed a spot!", "Try again!", "So close!", "Almost there!", "Focus harder!", "Don't give up!", "One more try!" } },
        { false, true, new[] { "성공!", "레벨클리어!", "성공입니다!", "축하합니다!", "좋습니다!", "굉장합니다!", "놀랍습니다!", "대단합니다!", "멋집니다!", "성공적인 플레이!", "뛰어난 실력!", "굉장하군요!", "놀라운 관찰력!", "대단하군요!", "멋진 눈썰미!" } },
        { false, false, new[] { "실패", "실패했어요", "아깝습니다", "차분하게 다시", "시간은 많아요", "아까워요", "다시 도전", "종이 한 장 차이", "운이 없었어요", "실망하지 마세요", "할 수 있어요", "괜찮아요", "힘을 내요", "천천히 다시", "포기하지 마세요" } },
    };

    [Theory]
    [MemberData(nameof(Comments))]
    public void Comments_are_drawn_from_the_list_of_the_current_language(bool english, bool won, string[] list)
    {
        using var h = GameHarness.Create(o => { if (!english) o.Korean(); });
        var lm = h.LevelManager;
        // The longest lists have 15 entries. The chance that 600 uniform draws miss a given one is
        // (14/15)^600, about 1 in 10^18, so the random draw does not make the test flaky in
        // practice.
        var drawn = Enumerable.Range(0, 600).Select(_ => won ? lm.GetWinComment() : lm.GetLosecomment()).ToList();
        Assert.All(drawn, c => Assert.Contains(c, list));
        // Uniform draws over 600 tries reach every entry.
        Assert.Equal(list.OrderBy(x => x, StringComparer.Ordinal), drawn.Distinct().OrderBy(x => x, StringComparer.Ordinal));
    }
}
