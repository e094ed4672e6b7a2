using Duskfall.Game.Enemies.Bosses.Carnage;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Enemies.Bosses;

/// <summary>
/// Footsteps of a monster driven by the animation state relay: while the relay's running flag is raised
/// a step sounds at the main camera every <see cref="stepRate"/> s, when "GameSounds" is 1. Which flag means
/// running is the monster's own (the brawler's fourth, the alien's third, the carnage monster's second): its
/// prefab sets <see cref="isRunning"/>, a reader of the relay that captures nothing, so a copy of the
/// monster reads its own relay.
/// </summary>
public sealed class MonsterFootStepSound : Behaviour
{
    /// <summary>The monster's relay setter whose running flag is followed.</summary>
    public EnemyAnimationSetter? relay;
    /// <summary>Reads the running flag of <see cref="relay"/>; unset: never running.</summary>
    public Func<EnemyAnimationSetter, bool>? isRunning;
    /// <summary>The footstep.</summary>
    public AudioClip? stepSound;
    /// <summary>Seconds between steps; default 1.</summary>
    public float stepRate = 1f;
    private float nextStep;
    /// <summary>Volume of a step; default 1.</summary>
    public float maxVolume = 1f;

    protected override void OnUpdate()
    {
        bool running = relay.Exists() && isRunning is not null && isRunning(relay);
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
