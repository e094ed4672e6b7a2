using Duskfall.Game.Audio;
using Duskfall.Game.Frontend;
using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Scenes.Frontend;

/// <summary>
/// The menu music object every front-end scene holds: the menu theme on a loop, kept across loads (only
/// the first copy of a run lives), paused and resumed at once by the music switch.
/// </summary>
public static class MenuMusicPrefab
{
    public static GameObject Build(Scene scene)
    {
        var go = scene.CreateObject("Menu Music");
        var source = go.AddComponent<AudioSource>();
        source.Clip = FrontendSounds.MenuTheme;
        source.Loop = true;
        source.Volume = 1f;
        go.AddComponent<DoNotDestroyMe>();
        go.AddComponent<AudioSourceRuntime>();
        return go;
    }
}
