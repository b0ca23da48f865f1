using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.Audio;

/// <summary>The backend of a scene: a scene service the host sets; a silent one is created when none was.</summary>
public static class AudioBackend
{
    public static IAudioBackend For(Scene scene)
    {
        var b = scene.GetService<IAudioBackend>();
        if (b != null) return b;
        var silent = new SilentAudioBackend();
        scene.SetService<IAudioBackend>(silent);
        return silent;
    }
}
