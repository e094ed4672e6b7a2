using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Enemies.Bosses.Dragon;

/// <summary>
/// The dragon's wing beat (a looping source that plays by itself): slow at pitch 1.2 while it idles or hovers
/// (State2), fast at 1.9 while it flies (State3), silent otherwise (the fire, the death) and with the sound
/// switch off.
/// </summary>
public sealed class WingsSound : Behaviour
{
    public const float SlowBeatPitch = 1.2f, FastBeatPitch = 1.9f;

    /// <summary>The dragon's relay flags.</summary>
    public DragonAnimationSetter? DAS;
    /// <summary>Its own audio source, taken on creation.</summary>
    public AudioSource? m_AudioSource;
    /// <summary>Volume of the beat; default 1.</summary>
    public float maxVolume = 1f;

    protected override void OnCreate() => m_AudioSource = GetComponent<AudioSource>();

    protected override void OnUpdate()
    {
        if (m_AudioSource.IsMissing()) return;
        int sounds = Prefs.GetInt(PrefKeys.GameSounds);
        if (sounds == 0)
        {
            m_AudioSource.Volume = 0f;
            return;
        }
        if (sounds != 1) return;
        m_AudioSource.Volume = maxVolume;
        var d = DAS;
        bool anyFlag = d.Exists() && (d.State1 || d.State2 || d.State3 || d.State4 || d.State5 || d.State6);
        if (!anyFlag)
        {
            m_AudioSource.Pitch = SlowBeatPitch;
            m_AudioSource.Volume = 0f;
        }
        else if (d!.State2) m_AudioSource.Pitch = SlowBeatPitch;
        else if (d.State3) m_AudioSource.Pitch = FastBeatPitch;
        else m_AudioSource.Volume = 0f;
    }
}
