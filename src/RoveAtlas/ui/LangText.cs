using RoveAtlas.core;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.platform.adapters;

namespace RoveAtlas.ui;

/// <summary>
/// A fixed label in both languages: on activation its text shows the Korean words when the game speaks
/// Korean, the English ones otherwise. The language is only known once the scene runs, not when it is built.
/// </summary>
public class LangText : Component
{
    public string Korean = "";
    public string English = "";

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        var text = GetComponent<Text>();
        if (text == null) return;
        text.text = IsKorean(Scene) ? Korean : English;
    }

    /// <summary>
    /// The game's language: Global's once it exists; before that (or in a scene without it, such as the
    /// gallery) the device's, else English. Looked up quietly, so a scene without Global logs nothing.
    /// </summary>
    public static bool IsKorean(Scene scene)
    {
        var global = scene.FindObjectOfType<Global>();
        var language = global != null
            ? global.CurrentLanguage
            : scene.GetService<PlatformServices>()?.Device.SystemLanguage
              ?? scene.GetService<SceneLanguage>()?.Code ?? SystemLanguage.English;
        return language == SystemLanguage.Korean;
    }

    /// <summary>The language of a scene that has neither the game's state nor a device (a widget page).</summary>
    public static void SetSceneLanguage(Scene scene, bool korean) =>
        scene.SetService(new SceneLanguage(korean ? SystemLanguage.Korean : SystemLanguage.English));

    private sealed record SceneLanguage(int Code);
}
