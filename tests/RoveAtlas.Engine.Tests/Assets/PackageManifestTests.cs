/*
 * Checks that PackageManifest.TryParse turns bad input into null and an error text instead of an
 * exception, and that ToJson output reads back equal. The bad manifests are valid JSON with a
 * wrong value type or text that is not valid Unicode, and one more holds a broken UTF-8 byte.
 */
using System.Text;
using RoveAtlas.Engine.Assets;

namespace RoveAtlas.Engine.Tests.Assets;

public sealed class PackageManifestTests
{
    /// <summary>
    /// Has the form the parser accepts for a hash, so a bad case is refused for the value its label
    /// names.
    /// </summary>
    private const string Sha = "0000000000000000000000000000000000000000000000000000000000000000";

    /// <summary>
    /// A lone surrogate is legal as a JSON escape but forms no valid character, so the trouble
    /// appears when the string is read, not when the syntax is checked.
    /// </summary>
    public static TheoryData<string, string> BadManifests => new()
    {
        { "format as a string", """{"format":"1","name":"p","assets":[]}""" },
        { "format as an object", """{"format":{},"name":"p","assets":[]}""" },
        { "size as a string", $$"""{"format":1,"name":"p","assets":[{"name":"a","kind":"picture","size":"12","sha256":"{{Sha}}"}]}""" },
        { "size as null", $$"""{"format":1,"name":"p","assets":[{"name":"a","kind":"picture","size":null,"sha256":"{{Sha}}"}]}""" },
        { "package name with a lone surrogate", """{"format":1,"name":"p\ud800","assets":[]}""" },
        { "asset name with a lone surrogate", $$"""{"format":1,"name":"p","assets":[{"name":"\udfff","kind":"picture","size":1,"sha256":"{{Sha}}"}]}""" },
        { "kind with a lone surrogate", $$"""{"format":1,"name":"p","assets":[{"name":"a","kind":"\ud83d","size":1,"sha256":"{{Sha}}"}]}""" },
    };

    [Theory]
    [MemberData(nameof(BadManifests))]
    public void A_manifest_with_values_of_the_wrong_type_is_refused_not_thrown(string kind, string json)
    {
        var manifest = PackageManifest.TryParse(Encoding.UTF8.GetBytes(json), out var error);

        Assert.Null(manifest);
        Assert.StartsWith("manifest ", error);
        // The label exists to name the case in test output; this line merely uses the parameter.
        Assert.False(string.IsNullOrEmpty(kind));
    }

    [Fact]
    public void A_raw_invalid_utf8_byte_in_a_name_is_refused()
    {
        // Assembled from bytes because encoding a C# string as UTF-8 cannot produce 0xFF.
        byte[] json = [.. """{"format":1,"name":"p"""u8, 0xFF, .. "\",\"assets\":[]}"u8];
        Assert.Null(PackageManifest.TryParse(json, out _));
    }

    [Fact]
    public void A_written_manifest_reads_back()
    {
        var written = new PackageManifest(1, "subject3", [new PackageManifestAsset("30", PackageFormat.KindPicture, 5, Sha)]);
        var read = PackageManifest.TryParse(written.ToJson(), out var error);
        Assert.Equal("", error);
        Assert.Equal(written.Name, read!.Name);
        Assert.Equal(written.Assets, read.Assets);
    }
}
