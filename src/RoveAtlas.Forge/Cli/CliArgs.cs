/*
 * Splits a command line into a command word, positional arguments and options, and checks each
 * value as it is fetched. Parse fills the option table once; after that the option getters note
 * the name they were asked for in _read, even when the option is absent. EnsureAllUsed reports
 * options whose names were not noted, so a command must call its getters first. Bad input ends in
 * a UsageException.
 */
using System.Globalization;

namespace RoveAtlas.Forge.Cli;

/// <summary>A bad command line: one clear line for the user, exit code 2.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>"COMMAND [positional...] [--name value | --flag]..." with typed getters that explain what is wrong.</summary>
public sealed class CliArgs
{
    /// <summary>
    /// A flag is stored with a null value, so ContainsKey tells whether it was given; an option
    /// with a value holds a string.
    /// </summary>
    private readonly Dictionary<string, string?> _options = new(StringComparer.Ordinal);
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    public string Command { get; }
    public List<string> Positional { get; } = new();

    private CliArgs(string command) => Command = command;

    public static CliArgs Parse(IReadOnlyList<string> args, ISet<string> flags)
    {
        if (args.Count == 0) throw new UsageException("no command given (try --help)");
        var a = new CliArgs(args[0]);
        for (int i = 1; i < args.Count; i++)
        {
            var s = args[i];
            if (s.StartsWith("--", StringComparison.Ordinal))
            {
                var name = s[2..];
                if (name.Length == 0) throw new UsageException("empty option \"--\"");
                if (a._options.ContainsKey(name)) throw new UsageException($"option --{name} given twice");
                // A flag takes nothing from the next argument. Other options consume it unless it
                // starts with two dashes, so "--seed -5" passes -5 on to Int while "--seed
                // --pairs" fails here.
                if (flags.Contains(name)) a._options[name] = null;
                else if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"option --{name} needs a value");
                else a._options[name] = args[++i];
            }
            else a.Positional.Add(s);
        }
        return a;
    }

    public bool Flag(string name)
    {
        _read.Add(name);
        return _options.ContainsKey(name);
    }

    public string? String(string name)
    {
        _read.Add(name);
        return _options.TryGetValue(name, out var v) ? v : null;
    }

    public string RequiredString(string name) => String(name) ?? throw new UsageException($"{Command}: --{name} is required");

    /// <summary>
    /// Null means the option was not given. Both limits are inclusive, and text that does not
    /// parse, such as a number too large for int, is reported as not a whole number.
    /// </summary>
    public int? Int(string name, int min = int.MinValue, int max = int.MaxValue)
    {
        var s = String(name);
        if (s == null) return null;
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
            throw new UsageException($"{Command}: --{name} must be a whole number, not \"{s}\"");
        if (v < min || v > max) throw new UsageException($"{Command}: --{name} must be between {min} and {max}, not {v}");
        return v;
    }

    public int RequiredInt(string name, int min = int.MinValue, int max = int.MaxValue) =>
        Int(name, min, max) ?? throw new UsageException($"{Command}: --{name} is required");

    public int PositionalInt(int index, string what, int min, int max)
    {
        // Positional leaves out the command, so index 0 is the first argument after it.
        if (index >= Positional.Count) throw new UsageException($"{Command}: {what} is required");
        var s = Positional[index];
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
            throw new UsageException($"{Command}: {what} must be a whole number from {min} to {max}, not \"{s}\"");
        return v;
    }

    /// <summary>Fails on options the command never asked for and on extra positional arguments.</summary>
    public void EnsureAllUsed(int positionalCount)
    {
        var unknown = _options.Keys.FirstOrDefault(k => !_read.Contains(k));
        if (unknown != null) throw new UsageException($"{Command}: unknown option --{unknown}");
        // With a count of 1, Positional[1] is the first argument too many.
        if (Positional.Count > positionalCount) throw new UsageException($"{Command}: unexpected argument \"{Positional[positionalCount]}\"");
    }
}
