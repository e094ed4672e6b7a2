using Duskfall.Platform;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Enemies.Bosses.Magician;

/// <summary>
/// Shows a squad monster's hits: on each hit message its glow light flares and a spray of sparks bursts
/// from its body, so a player sees every shot land. It reads nothing and changes no health.
/// </summary>
public sealed class SquadHitFlash : Behaviour
{
    /// <summary>The monster's glow, flared on a hit.</summary>
    public Light? glow;
    /// <summary>Sparks emitted on a hit.</summary>
    public ParticleEmitter? sparks;
    /// <summary>Sparks per hit; default 10.</summary>
    public int sparksPerHit = 10;
    /// <summary>Extra light intensity at a hit; default 4.</summary>
    public float flare = 4f;
    /// <summary>Seconds the flare takes to fade; default 0.25.</summary>
    public float fade = 0.25f;

    private float _rest = -1f;
    private float _flash;

    /// <summary>The hit message, shared with the monster's own behaviour on the same object.</summary>
    public void OnHit()
    {
        _flash = 1f;
        if (sparks.Exists()) sparks.Emit(sparksPerHit);
    }

    protected override void OnUpdate()
    {
        if (glow.IsMissing()) return;
        if (_rest < 0f) _rest = glow.Intensity;
        if (_flash <= 0f) return;
        _flash = MathF.Max(0f, _flash - Time.Delta / fade);
        glow.Intensity = _rest + flare * _flash;
    }
}
