using System.Globalization;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.screens;

/// <summary>
/// Countdown to the next local midnight, under the gift and event buttons and in the play screen's event box.
/// The day's offer ends at midnight, so the timer hides itself then; its owner shows it again.
/// </summary>
public class Timer : Component
{
    public const string Format = @"hh\:mm\:ss";

    public Text TextTimer;
    public DateTime NextDay;

    /// <summary>Shown: count to the coming midnight from now.</summary>
    protected override void OnEnable()
    {
        NextDay = Scene.WallClock.Now.Date.AddDays(1);
        // The label is right from the first drawn frame rather than after the first fixed step.
        Show(NextDay - Scene.WallClock.Now);
    }

    protected override void FixedUpdate()
    {
        var remaining = NextDay - Scene.WallClock.Now;
        if (remaining < TimeSpan.Zero) gameObject.SetActive(false);
        Show(remaining);
    }

    private void Show(TimeSpan remaining)
    {
        if (TextTimer != null) TextTimer.text = remaining.ToString(Format, CultureInfo.InvariantCulture);
    }
}
