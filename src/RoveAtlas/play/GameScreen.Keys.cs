using System.Numerics;
using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.play;

/// <summary>
/// The play screen's keys on the desktop: H (or the controller's Y) for a hint, + / − / 0 for the zoom, Start for the
/// settings. The arrows and the sticks move the cursor (<see cref="PlayCursor"/>).
/// </summary>
public partial class GameScreen
{
    /// <summary>Wheel notches one press of + or − zooms by.</summary>
    public const float KeyZoomNotches = 2f;

    /// <summary>Each frame: the shortcuts, under the back key's rules (no fade, no ad, no popup, not blocked).</summary>
    protected override void Update()
    {
        if (!PopupManager.Exists() || !PopupManager.Instance.ScreenKeysFree || InputBlocked) return;

        if ((Input.GetKeyDown(Key.H) || Input.GetPadButtonDown(PadButton.Y)) && BtnHintImage != null) BtnHintImage.GetComponent<Button>()?.Press();
        if (Input.GetPadButtonDown(PadButton.Start) && BtnSettingOBJ != null) BtnSettingOBJ.gameObject.GetComponent<Button>()?.Press();

        if (SZ == null || !SZ.isActiveAndEnabled) return;
        if (Input.GetKeyDown(Key.Plus) || Input.GetKeyDown(Key.KeypadPlus)) KeyZoom(KeyZoomNotches);
        if (Input.GetKeyDown(Key.Minus) || Input.GetKeyDown(Key.KeypadMinus)) KeyZoom(-KeyZoomNotches);
        if (Input.GetKeyDown(Key.Alpha0) || Input.GetKeyDown(Key.Keypad0)) SZ.SetZoom(SZ.minZoom, 0f);
    }

    // Around the middle of what the main picture shows, as if the wheel turned there.
    private void KeyZoom(float notches)
    {
        var view = SZ.viewport ?? SZ.rectTransform;
        if (SZ.content == null || view == null) return;
        SZ.WheelZoom(view.LocalToScreenPoint(view.rect.center), notches, SZ.content);
    }
}
