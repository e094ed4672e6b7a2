using Duskfall.Game.Enemies.Bosses.Brawler;
using Duskfall.Game.Enemies.Bosses.Carnage;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Enemies.Bosses;

/// <summary>
/// Footsteps of a monster driven by the animation state relay: while the followed model's step flag is raised
/// a step sounds at the main camera every <see cref="stepRate"/> s, when "GameSounds" is 1. <see cref="monster"/>
/// picks the model and its flag: 1 the brawler's fourth (<see cref="BAS"/>), 2 the carnage monster's second
/// (<see cref="CAS"/>), 3 the alien's fourth (<see cref="AAS"/>); any other value, no steps. The setters are
/// references inside the monster, so a copy of the monster follows its own relay.
/// </summary>
public sealed class MonsterFootStepSound : Behaviour
{
    /// <summary>Which model it follows: 1 = brawler, 2 = carnage, 3 = alien; default 1.</summary>
    public int monster = 1;
    /// <summary>The brawler's relay setter (followed when <see cref="monster"/> is 1).</summary>
    public BrawlerAnimationSetter? BAS;
    /// <summary>The carnage monster's relay setter (followed when <see cref="monster"/> is 2).</summary>
    public CarnageAnimationSetter? CAS;
    /// <summary>The alien's relay setter (followed when <see cref="monster"/> is 3).</summary>
    public AlienAnimationSetter? AAS;
    /// <summary>The footstep.</summary>
    public AudioClip? stepSound;
    /// <summary>Seconds between steps; default 1.</summary>
    public float stepRate = 1f;
    private float nextStep;
    /// <summary>Volume of a step; default 1.</summary>
    public float maxVolume = 1f;

    protected override void OnUpdate()
    {
        if (!StepFlagRaised() || Time.Now <= nextStep) return;
        nextStep = Time.Now + stepRate;
        Log.Debug("Step Sound");
        if (Prefs.GetInt(PrefKeys.GameSounds) != 1) return;
        var camera = Engine.Rendering.MainCamera;
        if (camera.IsMissing())
        {
            Log.WarnOnce($"MonsterFootStepSound:{Name}", $"MonsterFootStepSound on '{Name}' finds no main camera; its steps are silent.");
            return;
        }
        Engine.Audio.PlayClipAtPoint(stepSound, camera.Transform.Position, maxVolume);
    }

    private bool StepFlagRaised() => monster switch
    {
        1 => BAS.Exists() && BAS.State4,
        2 => CAS.Exists() && CAS.State2,
        3 => AAS.Exists() && AAS.State4,
        _ => false,
    };
}
