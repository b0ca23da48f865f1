/*
 * Checks the hint inventory, a list of hint strengths that Global keeps in memory and saves as
 * comma-separated text, strongest first. Start puts a chosen text in the preferences before the
 * game loads; the tests then add or spend hints and compare the list with the stored text. Loading
 * repairs only the list in memory, while HintAdd and HintSpand also write the text.
 */
using RoveAtlas.core;
using RoveAtlas.Harness;

namespace RoveAtlas.Tests.Core;

public class HintInventoryTests
{
    /// <summary>
    /// Null leaves the key absent, which is not the same as an empty text: a missing key grants one
    /// hint of strength 1, an empty text means no hints are left.
    /// </summary>
    private static GameHarness Start(string stored) =>
        GameHarness.Create(o => { if (stored != null) o.Pref(SaveKeys.HintInformation, stored); });

    [Theory]
    // stored text (null = missing), inventory after loading
    [InlineData(null, new[] { 1 })]
    [InlineData("", new int[0])]
    [InlineData("3,1,1", new[] { 3, 1, 1 })]
    [InlineData("1,3,2", new[] { 3, 2, 1 })]
    public void Loading_reads_the_stored_form_strongest_first(string stored, int[] expected)
    {
        using var h = Start(stored);
        Assert.Equal(expected, h.Global.HintTotal);
        Assert.Empty(h.Warnings);
    }

    /// <summary>
    /// Each dropped entry costs one warning: "9,-1,0,2" loses three and keeps 2. 99999999999 does
    /// not fit an int and is skipped like text that is not a number.
    /// </summary>
    [Theory]
    [InlineData("3,x,1", new[] { 3, 1 }, 1)]
    [InlineData("2,,2", new[] { 2, 2 }, 1)]
    [InlineData("9,-1,0,2", new[] { 2 }, 3)]
    [InlineData("99999999999,1", new[] { 1 }, 1)]
    [InlineData("abc", new int[0], 1)]
    public void Damaged_entries_are_skipped_with_a_log_line_and_start_up_goes_on(string stored, int[] expected, int warnings)
    {
        using var h = Start(stored);
        h.Step(0.1f);

        Assert.Equal(expected, h.Global.HintTotal);
        Assert.Equal(warnings, h.Warnings.Count(w => w.StartsWith("Hint inventory:", StringComparison.Ordinal)));
        // The stored text stays until the next change writes the clean form.
        Assert.Equal(stored, h.Prefs.GetString(SaveKeys.HintInformation, "?"));
    }

    [Fact]
    public void Empty_inventory_then_one_hint_stores_its_strength()
    {
        using var h = Start("");
        h.Global.HintAdd(2);
        Assert.Equal("2", h.Prefs.GetString(SaveKeys.HintInformation, "?"));
    }

    [Fact]
    public void Added_hints_are_stored_sorted_and_the_strongest_is_spent_first()
    {
        using var h = Start("");
        var g = h.Global;
        g.HintAdd(1);
        g.HintAdd(3);
        g.HintAdd(2);
        Assert.Equal("3,2,1", h.Prefs.GetString(SaveKeys.HintInformation, "?"));

        // Returns the strength of the hint it removes from the front of the list, and saves the
        // shorter list at once.
        Assert.Equal(3, g.HintSpand());
        Assert.Equal("2,1", h.Prefs.GetString(SaveKeys.HintInformation, "?"));
        Assert.Equal(new[] { 2, 1 }, g.HintTotal);
    }

    [Fact]
    public void Spending_from_an_empty_inventory_spends_nothing()
    {
        using var h = Start("");
        // Zero is free to mean that nothing was spent, because loading rejects it as a strength.
        Assert.Equal(0, h.Global.HintSpand());
        Assert.Empty(h.Global.HintTotal);
        Assert.Equal("", h.Prefs.GetString(SaveKeys.HintInformation, "?"));
    }

    [Fact]
    public void The_inventory_survives_a_restart()
    {
        using var h = Start(null);
        // The new hint joins the strength 1 hint that a missing key grants, which gives 3, 1 after
        // the restart.
        h.Global.HintAdd(3);
        h.Step();
        h.Restart();
        Assert.Equal(new[] { 3, 1 }, h.Global.HintTotal);
    }
}
