using RoveAtlas.Harness;
using RoveAtlas.ui;

namespace RoveAtlas.Tests.Core;

internal static class ToastForTests
{
    /// <summary>Makes sure the scene has a toast, so the core's toasts can be read before the screens are built.</summary>
    public static GameHarness WithToast(this GameHarness h)
    {
        if (h.Find<ToastMassage>() == null) h.Scene.CreateObject("TestToast").AddComponent<ToastMassage>();
        return h;
    }
}
