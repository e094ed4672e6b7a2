using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Enemies.Bosses.Dragon;

/// <summary>
/// The roar of the flames: plays while the fire effect is shown and stops with it; it does not start while
/// the game is stopped, and is silent with the sound switch off.
/// </summary>
public sealed class DragonFireSound : Behaviour
{
    /// <summary>Its own audio source, taken on creation.</summary>
    public AudioSource? m_AudioSource;
    /// <summary>The fire effect it watches.</summary>
    public GameObject? fireFlames;

    protected override void OnCreate() => m_AudioSource = GetComponent<AudioSource>();

    protected override void OnUpdate()
    {
        if (m_AudioSource.IsMissing()) return;
        int sounds = Prefs.GetInt(PrefKeys.GameSounds);
        if (sounds == 1)
        {
            m_AudioSource.Volume = 1f;
            if (fireFlames.IsMissing() || !fireFlames.ActiveInHierarchy) m_AudioSource.Stop();
            else if (!m_AudioSource.IsPlaying && Time.TimeScale != 0f) m_AudioSource.Play();
        }
        else if (sounds == 0)
        {
            m_AudioSource.Volume = 0f;
        }
    }
}
