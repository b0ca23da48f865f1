using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.core;

/// <summary>Tells the player once, on the first frame, that this run cannot save (the data folder cannot be written).</summary>
public class ProgressNotSavedNotice : Component
{
    public const string Korean = "저장 공간에 쓸 수 없어 진행 상황이 저장되지 않습니다.";
    public const string English = "Progress cannot be saved: the game's data folder cannot be written.";

    protected override void Start()
    {
        var global = Global.Instance;
        global.MyShowToastMethod(global.IsKorean ? Korean : English);
        Destroy(gameObject);
    }
}
