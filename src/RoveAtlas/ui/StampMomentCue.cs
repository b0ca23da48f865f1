using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.ui;

/// <summary>
/// Holds a completed nation's stamp moment until the result of its last level has finished its entrance (and any
/// gift over it has closed), then opens the passport over the result; closing the passport hands the result back
/// as it was, so Next goes on as always.
/// </summary>
public sealed class StampMomentCue : Component
{
    /// <summary>A short breath after the result's entrance before the passport comes.</summary>
    public const float Pause = 0.4f;

    /// <summary>Whether the result popup is open, on top of the stack and done with its entrance.</summary>
    public Func<bool> ResultReady = () => false;

    /// <summary>Whether a result popup is open at all.</summary>
    public Func<bool> ResultOpen = () => false;

    private readonly Queue<int> _pending = new();
    private double _readySince = -1;

    public int Pending => _pending.Count;

    public void Cue(int nation) => _pending.Enqueue(nation);

    protected override void Update()
    {
        if (_pending.Count == 0) return;
        if (!ResultOpen())
        {
            // The result left without its moment (the level was left some other way): the stamp waits on its page.
            Log.Info($"[Passport] the result closed before nation {_pending.Peek()}'s stamp moment; the stamp is on its page.");
            _pending.Clear();
            _readySince = -1;
            return;
        }
        if (!ResultReady() || (PopupManager.Exists() && !PopupManager.Instance.KeysFree))
        {
            _readySince = -1;
            return;
        }
        if (_readySince < 0) _readySince = Scene.Time.Now;
        if (Scene.Time.Now - _readySince < Pause) return;
        _readySince = -1;
        var nation = _pending.Dequeue();
        var passport = PassportScreen.Open(PassportScreen.PageOf(nation));
        if (passport == null) Log.Warning($"[Passport] the passport could not open for nation {nation}'s stamp.");
        else passport.PlayStampMoment(nation);
    }
}
