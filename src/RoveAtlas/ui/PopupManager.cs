using System.Numerics;
using RoveAtlas.core;
using RoveAtlas.platform.adapters;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.ui;

/// <summary>
/// Owns the popup templates, creates popups above the screens, keeps the open ones in opening order (the
/// popup stack) and answers the back key for the whole game, each frame.
/// </summary>
public class PopupManager : SingletonComponent<PopupManager>
{
    /// <summary>The quit confirmation: built once with the scene and shown or hidden, never put on the stack.</summary>
    public SceneObject PopupExit;

    public List<SceneObject> NameList = new();

    // The popup templates by the component type their popup carries; the scene's builders register them.
    private readonly Dictionary<Type, ObjectTemplate> _templates = new();

    /// <summary>Registers the template of the popup that carries a <typeparamref name="T"/> (a later one replaces it).</summary>
    public void Register<T>(ObjectTemplate template) where T : class
    {
        if (template == null) _templates.Remove(typeof(T));
        else _templates[typeof(T)] = template;
    }

    /// <summary>
    /// The registered template of the popup that carries a <typeparamref name="T"/>, or none. <typeparamref name="T"/>
    /// may be an interface of a lower folder the popup's own type implements, so a caller need not know that type.
    /// </summary>
    public ObjectTemplate TemplateOf<T>() where T : class
    {
        if (_templates.TryGetValue(typeof(T), out var exact)) return exact;
        foreach (var (type, template) in _templates)
            if (typeof(T).IsAssignableFrom(type)) return template;
        return null;
    }

    /// <summary>Whether this scene has a popup that carries a <typeparamref name="T"/>.</summary>
    public bool Has<T>() where T : class => TemplateOf<T>() != null;

    /// <summary>
    /// Opens the popup that carries a <typeparamref name="T"/> and returns that component; none when the scene has no
    /// such popup (a log line says so) or one is open already.
    /// </summary>
    public T Open<T>() where T : class
    {
        var template = TemplateOf<T>();
        if (template == null)
        {
            Log.Info($"[PopupManager] no {typeof(T).Name} in this scene; nothing opened.");
            return null;
        }
        return OpenNewPopup(template)?.GetComponent<T>();
    }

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

    /// <summary>Takes <paramref name="popup"/> off the stack; nothing is hidden or destroyed.</summary>
    public void Remove(SceneObject popup) => NameList.RemoveAll(p => p == null || p == popup);

    /// <summary>The back key each frame; Enter, Space and the controller's A go to the focus (<see cref="FocusKeys"/>).</summary>
    protected override void Update()
    {
        if (Input.BackKeyUp) BackKey();
    }

    /// <summary>
    /// The popup keys go to: the newest open popup that still shows (one closing or closed takes no key), else the quit
    /// confirmation when it shows; none otherwise.
    /// </summary>
    public SceneObject TopPopup
    {
        get
        {
            for (var i = NameList.Count - 1; i >= 0; i--)
                if (!SceneObject.IsNull(NameList[i]) && NameList[i].activeSelf) return NameList[i];
            return PopupExit != null && PopupExit.activeInHierarchy ? PopupExit : null;
        }
    }

    /// <summary>
    /// Keys reach the game only while nothing holds the screen: no screen fade running and no ad showing (the
    /// back key's rule, which every shortcut follows).
    /// </summary>
    public bool KeysFree =>
        BackKeyBlocked?.Invoke() != true && Scene.GetService<PlatformServices>()?.Ads?.IsShowingAd != true;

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
    public static bool ConfirmKeyDown() =>
        (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter) || Input.GetKeyDown(Key.Space) || Input.GetPadButtonDown(PadButton.A))
        && !Input.GetKey(Key.LeftAlt) && !Input.GetKey(Key.RightAlt);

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

    /// <summary>While it answers true the back key does nothing (the screen fade sets it, for mid-transition).</summary>
    public Func<bool> BackKeyBlocked;

    private readonly List<(Component Screen, Action Back)> _screenBackKeys = new();

    /// <summary>
    /// What the back key does on <paramref name="screen"/> while it shows and no popup is open; the first
    /// registered screen that shows answers it.
    /// </summary>
    public void SetScreenBackKey(Component screen, Action back) => _screenBackKeys.Add((screen, back));

    /// <summary>What the back key does this frame: the top popup first, otherwise the shown screen.</summary>
    public void BackKey()
    {
        if (!KeysFree) return;

        // A popup destroyed without being closed is no longer open.
        NameList.RemoveAll(SceneObject.IsNull);
        if (NameList.Count > 0)
        {
            // Only a popup that shows answers; one already closing lets the key go by.
            var top = TopPopup;
            if (top != null && top != PopupExit) BackOnPopup(top);
            return;
        }
        foreach (var (screen, back) in _screenBackKeys)
        {
            if (!IsShown(screen)) continue;
            back();
            return;
        }
    }

    private static void BackOnPopup(SceneObject top)
    {
        if (top.GetComponent<IBackKeyPopup>() is { } own)
        {
            own.OnBackKey();
            return;
        }
        ButtonSound();
        top.SetActive(false);
    }

    /// <summary>The main screen's back key: opens the quit question, or closes it when it shows.</summary>
    public void ToggleExitPopup()
    {
        if (PopupExit == null) return;
        var wasActive = PopupExit.activeSelf;
        ButtonSound();
        PopupExit.SetActive(!wasActive);
    }

    private static bool IsShown(Component screen) => !Component.IsNull(screen) && screen.gameObject.activeInHierarchy;

    internal static void ButtonSound()
    {
        if (SoundController.Exists()) SoundController.Instance.SoundPlayClip(SoundController.Instance.eff_button);
    }
}
