using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Tests.UI;

public class TextLayoutTests
{
    // Headless metrics at size 10: Latin letters 5.5, digits 6, spaces 3, Hangul 10 units.
    [Theory]
    [InlineData("hello world", 100f, true, new[] { "hello world" })]        // 57.5 fits
    [InlineData("hello world", 40f, true, new[] { "hello", "world" })]      // breaks at the space, no trailing space
    [InlineData("hello world", 40f, false, new[] { "hello world" })]        // overflow keeps the line
    [InlineData("a\nb\n\nc", 100f, true, new[] { "a", "b", "", "c" })]      // explicit breaks, empty line kept
    [InlineData("abcdefghij", 30f, true, new[] { "abcde", "fghij" })]       // a word wider than a line breaks inside
    [InlineData("레벨 클리어 축하합니다", 55f, true, new[] { "레벨 클리어", "축하합니다" })] // 53, then 50
    [InlineData("레벨 12 클리어", 50f, true, new[] { "레벨 12", "클리어" })]   // mixed scripts: 35, then 68 > 50
    [InlineData("one  two", 30f, true, new[] { "one", "two" })]             // runs of spaces go with the break
    [InlineData("", 100f, true, new string[0])]
    public void Lines_break_at_spaces_and_newlines(string text, float width, bool wrap, string[] expected)
    {
        var lines = new List<string>();
        TextLayout.BreakLines(text, "", 10f, width, wrap, new HeadlessTextMeasurer(), lines);
        Assert.Equal(expected, lines);
    }

    [Fact]
    public void Headless_metrics_tell_scripts_apart()
    {
        var m = new HeadlessTextMeasurer();
        Assert.Equal(20f, m.MeasureWidth("", 20, "가"));
        Assert.Equal(11f, m.MeasureWidth("", 20, "a"));
        Assert.Equal(12f, m.MeasureWidth("", 20, "7"));
        Assert.Equal(24f, m.LineHeight("", 20));
    }

    [Fact]
    public void Text_relays_out_when_its_width_or_content_changes()
    {
        var ui = new UiFixture();
        var t = ui.Add("t", size: new System.Numerics.Vector2(40, 100)).AddComponent<Text>();
        t.fontSize = 10;
        t.text = "hello world";
        Assert.Equal(2, t.Lines.Count);
        t.rectTransform.sizeDelta = new System.Numerics.Vector2(200, 100);
        Assert.Single(t.Lines);
        t.text = "hello world again and again";
        Assert.Single(t.Lines);
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.rectTransform.sizeDelta = new System.Numerics.Vector2(10, 100);
        Assert.Single(t.Lines);
        Assert.Equal(12f, t.preferredHeight);
    }
}
