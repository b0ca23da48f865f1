using System.Numerics;
using System.Reflection;
using RoveAtlas.ads;
using RoveAtlas.core;
using RoveAtlas.platform.adapters;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.screens;

namespace RoveAtlas.ui;

/// <summary>
/// Owns the popup templates, creates popups above the screens, keeps the open ones in opening order (the
/// popup stack) and answers the back key for the whole game, each frame.
/// </summary>
public class PopupManager : SingletonComponent<PopupManager>
{
    public ObjectTemplate PopupSetting;
    public SceneObject PopupExit;
    public ObjectTemplate PopupRevive;
    public ObjectTemplate PopupGift;
    public ObjectTemplate PopupDownLoad;
    public ObjectTemplate PopupNetwork;
    public ObjectTemplate PopupPrepareStage;
    public ObjectTemplate PopupFailDownload;
    public ObjectTemplate PopupGameOver;
    public ObjectTemplate PopupAppCross;
    public ObjectTemplate PopupDialog;
    public ObjectTemplate PopupDailyGift;
    public ObjectTemplate PopupEventGift;
    public ObjectTemplate PopupEventStage;
    public ObjectTemplate PopupReview;
    public List<SceneObject> NameList = new();

    /// <summary>
    /// Creates a popup from <paramref name="template"/> on the popup layer and puts it on the stack; none when
    /// a popup of that name is already open (or the template is missing).
    /// </summary>
    public SceneObject OpenNewPopup(ObjectTemplate template)
    {
        if (template == null)
        {
            Log.Warning("[PopupManager] asked to open a popup without a template; nothing opened.");
            return null;
        }
        if (FindPopup(template.Name) != null) return null;

        // Named, placed and marked for destruction before its first activation, which runs on the build's end.
        var popup = Scene.Build(() =>
        {
            var obj = template.Instantiate(Scene, gameObject);
            obj.name = template.Name;
            obj.transform.localPosition = Vector2.Zero;
            var common = obj.GetComponent<PopCommon>();
            if (common != null) common.IsDestroy = true;
            obj.SetActive(true);
            return obj;
        });
        NameList.Add(popup);
        return popup;
    }

    /// <summary>The first open popup with this object name, or none.</summary>
    public SceneObject FindPopup(string _name)
    {
        foreach (var popup in NameList)
            if (!SceneObject.IsNull(popup) && popup.name == _name) return popup;
        return null;
    }

    /// <summary>The component of the first open popup that carries a <typeparamref name="T"/>, or none.</summary>
    public T FindPopup<T>() where T : class
    {
        foreach (var popup in NameList)
            if (!SceneObject.IsNull(popup) && popup.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>Takes every popup of this name off the stack; nothing is hidden or destroyed.</summary>
    public void DeleteName(string _name) => NameList.RemoveAll(p => p == null || p.name == _name);

    protected override void Update()
    {
        if (Input.BackKeyUp) BackKey();
        if (ConfirmKeyDown()) ConfirmKey();
    }

    /// <summary>
    /// Keys reach the game only while nothing holds the screen: no screen fade running and no ad showing (the
    /// back key's rule, which every shortcut follows).
    /// </summary>
    public bool KeysFree =>
        (!BlandArea.Exists() || BlandArea.Instance.IsCloseAble) && Scene.GetService<PlatformServices>()?.Ads?.IsShowingAd != true;

    /// <summary>The shown screen's own shortcuts may act: keys are free and no popup (nor the quit confirmation) is up.</summary>
    public bool ScreenKeysFree
    {
        get
        {
            if (!KeysFree) return false;
            foreach (var popup in NameList)
                if (!SceneObject.IsNull(popup)) return false;
            return PopupExit == null || !PopupExit.activeInHierarchy;
        }
    }

    // Alt+Enter belongs to the window (full screen), not to the popup.
    private static bool ConfirmKeyDown() =>
        (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter) || Input.GetKeyDown(Key.Space))
        && !Input.GetKey(Key.LeftAlt) && !Input.GetKey(Key.RightAlt);

    /// <summary>Enter or Space: the main button of the popup on top, or the quit confirmation's way to stay.</summary>
    public void ConfirmKey()
    {
        if (!KeysFree) return;
        NameList.RemoveAll(SceneObject.IsNull);
        var top = NameList.Count > 0 ? NameList[^1]
            : PopupExit != null && PopupExit.activeInHierarchy ? PopupExit
            : null;
        top?.GetComponent<PopCommon>()?.MainButton()?.Press();
    }

    private readonly HashSet<SceneObject> _folded = new();

    /// <summary>
    /// Each popup has the screen to itself: those below the top one are folded away (scaled to nothing, so they
    /// neither show nor take taps) and come back, as they were, when the ones above them close. Popups that pile
    /// up (a gift box, then the review request, over the result) are so seen one at a time, newest first.
    /// </summary>
    protected override void LateUpdate()
    {
        SceneObject top = null;
        for (var i = NameList.Count - 1; i >= 0 && top == null; i--)
            if (!SceneObject.IsNull(NameList[i]) && NameList[i].activeSelf) top = NameList[i];
        foreach (var popup in NameList)
        {
            if (SceneObject.IsNull(popup)) continue;
            if (popup != top)
            {
                if (_folded.Add(popup)) popup.transform.localScale = Vector3.Zero;
            }
            else if (_folded.Remove(popup)) popup.transform.localScale = Vector3.One;
        }
        // A folded popup that left the stack without being destroyed is put back as it was.
        _folded.RemoveWhere(p =>
        {
            if (SceneObject.IsNull(p)) return true;
            if (NameList.Contains(p)) return false;
            p.transform.localScale = Vector3.One;
            return true;
        });
    }

    /// <summary>What the back key does this frame: the top popup first, otherwise the shown screen.</summary>
    public void BackKey()
    {
        if (!KeysFree) return;

        // A popup destroyed without being closed is no longer open.
        NameList.RemoveAll(SceneObject.IsNull);
        if (NameList.Count > 0)
        {
            BackOnPopup(NameList[^1]);
            return;
        }
        BackOnScreen();
    }

    private void BackOnPopup(SceneObject top)
    {
        switch (top.name)
        {
            case "PopupEventGift":
            case "PopupDailyGift":
            case "PopupRevive":
            case "PopupDownLoad":
                return;
            case "PopupReview":
                if (!ReadCloseAble(top)) return;
                ButtonSound();
                if (top.GetComponent<PopCommon>() is { } common) common.PopClose();
                else top.SetActive(false);
                return;
            case "PopupGift":
                if (ReadCloseAble(top)) top.SetActive(false);
                return;
            case "PopupGameOver":
                if (ReadCloseAble(top)) CallOwn(top, "BtnBackActive");
                return;
            default:
                ButtonSound();
                top.SetActive(false);
                return;
        }
    }

    private void BackOnScreen()
    {
        var screens = ScreenManager.Exists() ? ScreenManager.Instance : null;
        if (screens == null) return;

        if (IsShown(screens.MainScreenObj))
        {
            if (PopupExit == null) return;
            var wasActive = PopupExit.activeSelf;
            ButtonSound();
            PopupExit.SetActive(!wasActive);
        }
        else if (IsShown(screens.StageScreenObj))
        {
            screens.StageScreenObj.gameObject.SetActive(false);
            screens.MainScreenObj?.gameObject.SetActive(true);
        }
        else if (IsShown(screens.GameScreenObj))
        {
            // Leaving in the pause after the last find would throw the clear away.
            if (screens.GameScreenObj.IsEnding) return;
            BlandArea.Instance.ScreenInOut(
                () =>
                {
                    ButtonSound();
                    AdMob.Instance.ShowAdDelay(0.2f, Global.Instance.CurrentGameStage);
                },
                () =>
                {
                    screens.GameScreenObj.gameObject.SetActive(false);
                    screens.StageScreenObj?.gameObject.SetActive(true);
                },
                null,
                0.25f);
        }
    }

    private static bool IsShown(Component screen) => !Component.IsNull(screen) && screen.gameObject.activeInHierarchy;

    private static void ButtonSound()
    {
        if (SoundController.Exists()) SoundController.Instance.SoundPlayClip(SoundController.Instance.eff_button);
    }

    // The gift and result popups belong to their own subsystems; they are reached by their names, as the
    // stack knows them, so the stack does not depend on their classes.

    /// <summary>
    /// Reads the public <c>IsCloseAble</c> flag of the popup's own component (the one named like the popup,
    /// else any that has the flag). Missing flag reads as false: such a popup ignores the back key.
    /// </summary>
    internal static bool ReadCloseAble(SceneObject popup)
    {
        Component fallback = null;
        foreach (var c in popup.Components)
        {
            if (c is PopCommon || c.IsDestroyed) continue;
            if (c.GetType().Name == popup.name) return ReadFlag(c) ?? false;
            if (fallback == null && ReadFlag(c) != null) fallback = c;
        }
        return fallback != null && (ReadFlag(fallback) ?? false);
    }

    /// <summary>Calls a handler without arguments on the popup's own component.</summary>
    private static void CallOwn(SceneObject popup, string handler)
    {
        foreach (var c in popup.Components)
        {
            if (c.IsDestroyed || c.GetType().Name != popup.name) continue;
            var method = c.GetType().GetMethod(handler, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (method != null) method.Invoke(c, null);
            else Log.Warning($"[PopupManager] {popup.name} has no {handler}.");
            return;
        }
    }

    private static bool? ReadFlag(Component c)
    {
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        var type = c.GetType();
        if (type.GetField("IsCloseAble", Public) is { FieldType: var ft } field && ft == typeof(bool)) return (bool)field.GetValue(c);
        if (type.GetProperty("IsCloseAble", Public) is { PropertyType: var pt } prop && pt == typeof(bool)) return (bool)prop.GetValue(c);
        return null;
    }
}
