using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.Tests.Ui;

/// <summary>Stand-in for a popup that answers the back key itself: counts what it heard.</summary>
public class OwnBackKey : Component, IBackKeyPopup
{
    public int Heard;

    public void OnBackKey() => Heard++;
}

/// <summary>Plain popup templates as the popup builders make them: a box that pops and a close button.</summary>
internal static class TestPopups
{
    public static ObjectTemplate Template(string name, bool innerBox = true, Action<SceneObject> extra = null, bool safeTarget = true) =>
        new(name, scene =>
        {
            var root = scene.CreateObject(name);
            root.transform.Stretch();
            var common = root.AddComponent<PopCommon>();
            var safe = scene.CreateObject("Safe", root);
            safe.transform.Stretch();
            if (safeTarget) common.SafeTarget = safe.transform;
            var half = new Vector2(0.5f, 0.5f);
            var box = scene.CreateObject("InnerBox", safe);
            box.transform.Set(half, half, half, Vector2.Zero, new Vector2(600, 500));
            box.AddComponent<Image>();
            if (innerBox) common.InnerBox = box.transform;
            var close = scene.CreateObject("BtnClose", box);
            close.transform.Set(half, half, half, new Vector2(250, 200), new Vector2(96, 96));
            close.AddComponent<Image>();
            close.AddComponent<Button>().onClick.AddListener(common.PopClose);
            extra?.Invoke(root);
            return root;
        });
}
