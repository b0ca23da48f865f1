using RoveAtlas.core;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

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
        var global = Global.Instance;
        text.text = global != null && global.CurrentLanguage == 23 ? Korean : English;
    }
}
