using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.platform;

public sealed partial class DesktopHost
{
    private void InstallServices(Scene scene) { }

    private void FeedInput() { }
}
