using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Dragon;

/// <summary>
/// Plays a clip from its object's place <see cref="Delay"/> s of game time after its first frame, when the
/// sound switch is on: a cue of a cut-scene (the entry dragon's roar as it takes off).
/// </summary>
public sealed class CueSound : Behaviour
{
    /// <summary>The clip.</summary>
    public AudioClip? Clip;
    /// <summary>Seconds after the first frame; default 0.</summary>
    public float Delay;
    /// <summary>Volume, 0 to 1; default 1.</summary>
    public float Volume = 1f;

    protected override void OnStart() => Invoke(nameof(Cue), Delay);

    public void Cue()
    {
        if (Clip is null || Prefs.GetInt(PrefKeys.GameSounds) != 1) return;
        Engine.Audio.PlayClipAtPoint(Clip, Transform.Position, Volume);
    }
}
