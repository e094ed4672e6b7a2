using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Enemies.Bosses.Alien;

/// <summary>
/// The alien's steps and roars, heard at the main camera when "GameSounds" is 1: a step every
/// <see cref="stepRate"/> s while its walking flag (<c>State3</c>) is raised, a roar every <see cref="roarRate"/> s
/// while its idle flag (<c>State1</c>) is. Silent in the briefing, where a figure of it only stands.
/// </summary>
public sealed class AlienFootStepSound : Behaviour
{
    /// <summary>Volume of a step.</summary>
    public const float StepVolume = 0.75f;
    /// <summary>Volume of a roar.</summary>
    public const float RoarVolume = 0.4f;

    /// <summary>Its own relay setter, taken before its first frame.</summary>
    public AlienAnimationSetter? AAS;
    /// <summary>The footstep.</summary>
    public AudioClip? stepSound;
    /// <summary>Seconds between steps; default 1.</summary>
    public float stepRate = 1f;
    private float nextStep;
    /// <summary>The roar.</summary>
    public AudioClip? roarSound;
    /// <summary>Seconds between roars; default 0.875.</summary>
    public float roarRate = 0.875f;
    private float nextRoar;

    private bool _inBriefing;
    private bool _warnedNoCamera;

    protected override void OnStart()
    {
        AAS = GetComponent<AlienAnimationSetter>();
        _inBriefing = Scenes.ActiveName == SceneNames.Briefing;
    }

    protected override void OnUpdate()
    {
        if (_inBriefing || AAS.IsMissing()) return;
        if (AAS.State3 && Time.Now > nextStep)
        {
            nextStep = Time.Now + stepRate;
            Log.Debug("Step Sound");
            Play(stepSound, StepVolume);
        }
        if (AAS.State1 && Time.Now > nextRoar)
        {
            nextRoar = Time.Now + roarRate;
            Log.Debug("Roar Sound");
            Play(roarSound, RoarVolume);
        }
    }

    private void Play(AudioClip? clip, float volume)
    {
        if (Prefs.GetInt(PrefKeys.GameSounds) != 1) return;
        var camera = Engine.Rendering.MainCamera;
        if (camera.IsMissing())
        {
            if (!_warnedNoCamera) Log.Warn($"AlienFootStepSound on '{Name}' finds no main camera; it is silent.");
            _warnedNoCamera = true;
            return;
        }
        Engine.Audio.PlayClipAtPoint(clip, camera.Transform.Position, volume);
    }
}
