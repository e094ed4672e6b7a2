using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Enemies.Bosses.Alien;

/// <summary>
/// What a player sees and hears of a hit on the alien, beside the hit itself (which <see cref="AlienAI"/>
/// counts): a spurt of its green ichor and a flare of its glow for a moment, and at its death a scream
/// and a burst of ichor. On the alien's root, it hears the same "OnHit" the alien does.
/// </summary>
public sealed class AlienHitEffects : Behaviour
{
    /// <summary>Seconds the glow flares after a hit.</summary>
    public const float FlareSeconds = 0.12f;
    /// <summary>Ichor drops per hit.</summary>
    public const int DropsPerHit = 10;

    /// <summary>The alien whose hits and death are shown.</summary>
    public AlienAI? Alien;
    /// <summary>The material of its glowing parts (vents, eyes, tail sting); its emission flares.</summary>
    public Material? Glow;
    /// <summary>The glow's colour at rest.</summary>
    public Color GlowAtRest;
    /// <summary>The glow's colour in a flare.</summary>
    public Color GlowFlare = new(1f, 1f, 0.8f);
    /// <summary>The spray of ichor on its chest, emitted on demand.</summary>
    public ParticleEmitter? Ichor;
    /// <summary>The scream of its death, heard at the main camera.</summary>
    public AudioClip? deathSound;

    private float _flareUntil = -1f;
    private bool _deathShown;

    private void OnHit(float damage)
    {
        if (Alien.IsMissing() || _deathShown) return;
        if (Ichor.Exists()) Ichor.Emit(DropsPerHit);
        if (Glow is not null) Glow.Emission = GlowFlare;
        _flareUntil = Time.Now + FlareSeconds;
    }

    protected override void OnUpdate()
    {
        if (_flareUntil >= 0f && Time.Now >= _flareUntil)
        {
            _flareUntil = -1f;
            if (Glow is not null) Glow.Emission = _deathShown ? Color.Black : GlowAtRest;
        }
        if (_deathShown || Alien.IsMissing() || !Alien.IsDead) return;
        _deathShown = true;
        if (Ichor.Exists()) Ichor.Emit(DropsPerHit * 4);
        // Its light goes out as it falls.
        if (Glow is not null) Glow.Emission = GlowAtRest * 0.25f;
        var camera = Engine.Rendering.MainCamera;
        if (deathSound is not null && camera.Exists()) Engine.Audio.PlayClipAtPoint(deathSound, camera.Transform.Position, 1f);
    }
}
