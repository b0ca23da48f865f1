/*
 * Shows a count of finished work as a redrawn bar or as separate lines; parallel workers may
 * report out of order, so Report takes a lock and drops a count that is not above the last one
 * shown.
 */
namespace RoveAtlas.Forge.Cli;

/// <summary>A progress bar on a terminal, a counting line every few percent when the output is a log.</summary>
public sealed class ConsoleProgress : IProgress<int>
{
    private readonly object _gate = new();
    private readonly string _label;
    private readonly int _total;
    private readonly TextWriter _out;
    private readonly bool _live;
    private int _shown = -1;

    public ConsoleProgress(string label, int total, TextWriter? output = null)
    {
        _label = label;
        _total = Math.Max(1, total);
        _out = output ?? Console.Error;
        _live = output == null && !Console.IsErrorRedirected;
    }

    public void Report(int done)
    {
        lock (_gate)
        {
            if (done <= _shown) return;
            int step = Math.Max(1, _total / 10);
            // With a total of 200 the step is 20, so 19 prints nothing and 20 prints a line; the
            // final count is let through whatever the step.
            if (!_live && done != _total && done / step == _shown / step) return;
            _shown = done;
            if (_live)
            {
                int filled = done * 30 / _total;
                _out.Write($"\r{_label} [{new string('#', filled)}{new string('.', 30 - filled)}] {done}/{_total}");
                if (done >= _total) _out.WriteLine();
            }
            else _out.WriteLine($"{_label}: {done}/{_total}");
        }
    }
}
