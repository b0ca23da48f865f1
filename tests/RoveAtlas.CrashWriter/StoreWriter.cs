using System.Globalization;
using RoveAtlas.Engine.Storage;

namespace RoveAtlas.CrashWriter;

/// <summary>The child of the crash run: one generation after another, every key of a generation saved together.</summary>
public static class StoreWriter
{
    public const string Generation = "gen";
    public const int Keys = 40;

    public static string Key(int i) => "StageClear" + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>A text that grows and shrinks with the generation, so saves differ in length as well as content.</summary>
    public static string Text(int gen) => string.Concat(Enumerable.Repeat("가나다 hint " + gen.ToString(CultureInfo.InvariantCulture) + ";", 20 + gen % 60));

    public static int Run(string folder)
    {
        var prefs = Preferences.Open(folder);
        var gen = prefs.GetInt(Generation, 0);
        Console.Out.Flush();
        Console.WriteLine("ready " + gen.ToString(CultureInfo.InvariantCulture));
        while (true)
        {
            gen++;
            prefs.SetInt(Generation, gen);
            for (var i = 0; i < Keys; i++) prefs.SetInt(Key(i), gen);
            prefs.SetString("HintInformation", Text(gen));
            if (!prefs.Save()) return 1;
            Console.WriteLine(gen.ToString(CultureInfo.InvariantCulture));
        }
    }
}
