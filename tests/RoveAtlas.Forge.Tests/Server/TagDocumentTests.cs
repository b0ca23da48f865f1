/*
 * Checks the {Key}value{/Key} text that carries the server documents. Add refuses values and keys
 * that would not read back correctly, Find returns the first complete pair, and ServerDocuments
 * uses the format for the version, level count and changed files.
 */
using RoveAtlas.Forge.Server;

namespace RoveAtlas.Forge.Tests.Server;

public sealed class TagDocumentTests
{
    [Theory]
    [InlineData("see {/Cross} here")] // would end the pair early
    [InlineData("{ServerVersion}999")] // would shadow a real pair read later
    public void ValuesWithBracesAreRefused(string value) =>
        Assert.Throws<ArgumentException>(() => new TagDocument().Add("제목", value));

    [Fact]
    public void RepeatedKeyIsRefusedBecauseOnlyTheFirstWouldBeRead() =>
        Assert.Throws<ArgumentException>(() => new TagDocument().Add("Unit_0", 1).Add("Unit_0", 2));

    /// <summary>
    /// Whitespace inside a pair is kept, a closing tag before the opening one is skipped, and a key
    /// must match the whole tag, so FileName_ does not find FileName_1.
    /// </summary>
    [Theory]
    [InlineData("{A}1{/A}{A}2{/A}", "A", "1")]
    [InlineData("x{A}\n two lines \n{/A}", "A", "\n two lines \n")]
    [InlineData("{/A}{A}v{/A}", "A", "v")]
    [InlineData("{A}open only", "A", null)]
    [InlineData("{FileName_1}a{/FileName_1}", "FileName_", null)]
    public void FindReadsTheFirstPairExactly(string text, string key, string? expected) =>
        Assert.Equal(expected, TagDocument.Find(text, key));

    [Fact]
    public void InformationDocumentRoundTrips()
    {
        var info = new ServerInformation(104, 450, [new ListedFile("subject12", 101), new ListedFile("level_120", 104)]);
        var text = System.Text.Encoding.UTF8.GetString(ServerDocuments.Information(info));

        var back = ServerDocuments.ReadInformation(text);
        Assert.Equal((104, 450), (back.Version, back.MaxLevel));
        Assert.Equal(info.Files, back.Files);
        // Files are numbered from zero, so the second entry gets suffix 1.
        Assert.Contains("{FileName_1}level_120{/FileName_1}", text);
        Assert.Throws<ArgumentException>(() => ServerDocuments.Information(info with { Files = [new ListedFile("../x", 1)] }));
    }
}
