using Duskfall.Game.Enemies.Bosses.Carnage;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Enemies.Bosses.Brawler;

/// <summary>
/// Footsteps of a monster driven by the animation state relay: while its running flag is raised (brawler
/// and alien <c>State4</c>, carnage <c>State2</c>) a step sounds at the main camera every <see cref="stepRate"/> s,
/// when "GameSounds" is 1.
/// </summary>
public sealed class MonsterFootStepSound : Behaviour
{
    public const int Brawler = 1;
    public const int Carnage = 2;
    public const int Alien = 3;

    /// <summary>Which model it follows: 1 = brawler, 2 = carnage, 3 = alien; default 1.</summary>
    public int monster = Brawler;
    /// <summary>Brawler relay setter.</summary>
    public BrawlerAnimationSetter? BAS;
    /// <summary>Carnage relay setter.</summary>
    public CarnageAnimationSetter? CAS;
    /// <summary>Alien relay setter.</summary>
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
        bool running = monster switch
        {
            Brawler => BAS.Exists() && BAS.State4,
            Carnage => CAS.Exists() && CAS.State2,
            Alien => AAS.Exists() && AAS.State4,
            _ => false,
        };
        if (!running || Time.Now <= nextStep) return;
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
}
