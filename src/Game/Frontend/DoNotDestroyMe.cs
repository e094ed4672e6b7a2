using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Frontend;

/// <summary>
/// The menu music, kept across scene loads and there only once: the first copy created lives on, a later
/// copy removes itself at once, so the music plays on without restarting. Every frame the music is at
/// full volume in the splash, the main menu and the level selection, and silent in any other scene.
/// When the living copy is destroyed (the level selection does so when a level starts) the next copy created takes its place.
/// </summary>
public sealed class DoNotDestroyMe : Behaviour
{
    private static DoNotDestroyMe? instance;
    private AudioSource? _source;

    /// <summary>The living menu-music object of this run, or null.</summary>
    public static DoNotDestroyMe? Instance => instance.Exists() ? instance : null;

    /// <summary>Forgets the living copy; for a fresh run.</summary>
    internal static void ResetRun() => instance = null;

    protected override void OnCreate()
    {
        Log.Debug("Awake Function Calling");
        if (instance.Exists() && !ReferenceEquals(instance, this))
        {
            // Silenced at once: the removal waits for the end of the frame, and the music must not start over meanwhile.
            var source = GetComponent<AudioSource>();
            if (source is not null) source.Enabled = false;
            Destroy(GameObject);
            return;
        }
        instance = this;
        Engine.KeepAcrossLoads(GameObject);
        _source = GetComponent<AudioSource>();
    }

    protected override void OnUpdate()
    {
        if (_source.IsMissing()) return;
        _source.Volume = SceneNames.IsMenuMusicScene(Scenes.ActiveName) ? 1f : 0f;
    }
}
