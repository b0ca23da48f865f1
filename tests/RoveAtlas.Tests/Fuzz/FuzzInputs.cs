using System.Text;
using FsCheck;
using FsCheck.Fluent;

namespace RoveAtlas.Tests.Fuzz;

/// <summary>
/// Inputs for the readers: raw bytes, and documents of the right shape with wrong parts (odd types, broken text,
/// lone surrogates, raw bad bytes, cut-off ends), which reach much deeper than noise does.
/// </summary>
internal static class FuzzInputs
{
    private static readonly string[] Atoms =
    [
        "1", "-1", "0", "1.5", "1e3", "99999999999", "-2147483649", "2147483647", "true", "false", "null", "\"\"", "\"1\"",
        "\"x\"", "\"\\ud800\"", "\"\\udfff\\ud800\"", "\"\\ud83d\\ude00\"", "\"\\u0000\"", "\"a\\\"b\"", "\"../x\"", "\"가\"",
        "[]", "{}", "[1,\"a\",{}]", "{\"a\":{\"b\":{\"c\":{\"d\":{}}}}}", "\"" + new string('z', 300) + "\"",
    ];

    private static readonly string[] Keys =
    [
        "format", "name", "assets", "kind", "size", "sha256", "picture", "template", "IsSound", "HintInformation", "StageClear3",
        "assetBundleInfoArray", "filename", "version", "url", "", "\\ud800", "가나", "a\\u0000b",
    ];

    private static readonly string[] TagTexts =
    [
        "{ServerVersion}", "{/ServerVersion}", "{ServerMaxLevel}", "{/ServerMaxLevel}", "{DownloadFileTotal}", "{/DownloadFileTotal}",
        "{FileName_0}", "{/FileName_0}", "{FileVersion_0}", "{/FileVersion_0}", "{노출}", "{/노출}", "{", "}", "{/", "101",
        " -7 ", "2147483648", "+3", "subject3", "../../etc", "\n", "\u0000", "가", "{{}}",
    ];

    public static Arbitrary<byte[]> Bytes() => ArbMap.Default.ArbFor<byte[]>();

    /// <summary>JSON-shaped documents built from a seed, then possibly cut short or with a few bytes changed.</summary>
    public static Arbitrary<byte[]> Json() => Arb.From(Gen.Choose(0, int.MaxValue).Select(seed => Damage(JsonText(new Random(seed)), seed)));

    /// <summary>Tag documents built from a seed out of real and broken tags.</summary>
    public static Arbitrary<byte[]> TagDocument() => Arb.From(Gen.Choose(0, int.MaxValue).Select(seed =>
    {
        var r = new Random(seed);
        var sb = new StringBuilder();
        for (var n = r.Next(0, 30); n > 0; n--) sb.Append(TagTexts[r.Next(TagTexts.Length)]);
        return Damage(Encoding.UTF8.GetBytes(sb.ToString()), seed);
    }));

    private static byte[] JsonText(Random r)
    {
        var sb = new StringBuilder();
        Value(sb, r, 0);
        return Encoding.UTF8.GetBytes(sb.ToString());
    }

    private static void Value(StringBuilder sb, Random r, int depth)
    {
        var pick = depth > 4 ? 0 : r.Next(4);
        switch (pick)
        {
            case 0:
                sb.Append(Atoms[r.Next(Atoms.Length)]);
                break;
            case 1:
                sb.Append('[');
                for (var n = r.Next(0, 4); n > 0; n--)
                {
                    Value(sb, r, depth + 1);
                    if (n > 1) sb.Append(',');
                }
                sb.Append(']');
                break;
            default:
                sb.Append('{');
                for (var n = r.Next(0, 6); n > 0; n--)
                {
                    sb.Append('"').Append(Keys[r.Next(Keys.Length)]).Append("\":");
                    Value(sb, r, depth + 1);
                    if (n > 1) sb.Append(',');
                }
                sb.Append('}');
                break;
        }
    }

    /// <summary>Half the inputs stay whole; the rest are cut, have bytes flipped, or get a raw invalid UTF-8 byte.</summary>
    private static byte[] Damage(byte[] bytes, int seed)
    {
        var r = new Random(seed ^ 0x5EED);
        if (bytes.Length == 0 || r.Next(2) == 0) return bytes;
        switch (r.Next(3))
        {
            case 0:
                return bytes[..r.Next(bytes.Length)];
            case 1:
                var flipped = (byte[])bytes.Clone();
                for (var n = r.Next(1, 4); n > 0; n--) flipped[r.Next(flipped.Length)] ^= (byte)(1 << r.Next(8));
                return flipped;
            default:
                var at = r.Next(bytes.Length);
                return [.. bytes[..at], (byte)r.Next(0x80, 0x100), .. bytes[at..]];
        }
    }
}
