using Duskfall.Platform;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Util;

/// <summary>Makes a fire's or a lantern's light breathe: its intensity wanders around its base value.</summary>
public sealed class LightFlicker : Behaviour
{
    /// <summary>The light's intensity at rest; default 1.</summary>
    public float BaseIntensity = 1f;
    /// <summary>How far it wanders, as a fraction of <see cref="BaseIntensity"/>; default 0.25.</summary>
    public float Amount = 0.25f;

    private Light? _light;
    private float _seed;

    protected override void OnStart()
    {
        _light = GameObject.GetComponent<Light>();
        _seed = Random.Range(0f, 100f);
    }

    protected override void OnUpdate()
    {
        if (_light is null) return;
        float t = Time.Now * 9f + _seed;
        float wave = MathF.Sin(t) * 0.5f + MathF.Sin(t * 2.3f + 1.7f) * 0.3f + MathF.Sin(t * 5.1f) * 0.2f;
        _light.Intensity = BaseIntensity * (1f + wave * Amount);
    }
}
