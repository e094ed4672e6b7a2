using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Util;

/// <summary>
/// Lights the whole scene when lightning strikes: for a moment after each new strike of
/// <see cref="Thunder"/> the moon flares blue-white and the sky, the ambient light and the fog brighten,
/// in a few flickers that die away; then everything returns to the night it was.
/// </summary>
public sealed class LightningSkyFlash : Behaviour
{
    /// <summary>How long one flash lasts, seconds.</summary>
    public const float FlashSeconds = 0.9f;

    /// <summary>The lightning whose strikes it follows.</summary>
    public ThunderInstantiate? Thunder;
    /// <summary>The scene's moon (its directional light), flared at a strike; optional.</summary>
    public Light? Moon;
    /// <summary>Added to the moon's intensity at the peak of a flash; default 2.</summary>
    public float MoonBoost = 2f;

    private static readonly Color FlashLight = new(0.82f, 0.87f, 1f);
    private static readonly Color FlashAmbient = new(0.36f, 0.39f, 0.56f);
    private static readonly Color FlashSkyTop = new(0.26f, 0.27f, 0.42f);
    private static readonly Color FlashHorizon = new(0.52f, 0.54f, 0.7f);
    private static readonly Color FlashFog = new(0.28f, 0.3f, 0.4f);

    private RenderSettings? _settings;
    private Color _ambient, _skyTop, _horizon, _fog, _moonColor;
    private float _moonIntensity;
    private GameObject? _lastStrike;
    private float _age = -1f;

    /// <summary>True while a flash is playing.</summary>
    public bool Flashing => _age >= 0f;

    protected override void OnStart()
    {
        _settings = Engine.Rendering.SettingsFor(GameObject.Scene);
        _ambient = _settings.AmbientColor;
        _skyTop = _settings.SkyTopColor;
        _horizon = _settings.SkyHorizonColor;
        _fog = _settings.FogColor;
        if (Moon.Exists())
        {
            _moonColor = Moon.Color;
            _moonIntensity = Moon.Intensity;
        }
        if (Thunder.IsMissing()) Log.Warn($"LightningSkyFlash on '{Name}' has no thunder to follow; the sky will not flash.");
    }

    protected override void OnUpdate()
    {
        if (Thunder.Exists() && Thunder.thunderEffect is { } strike && !ReferenceEquals(strike, _lastStrike))
        {
            _lastStrike = strike;
            _age = 0f;
        }
        if (_age < 0f) return;

        _age += Time.Delta;
        if (_age >= FlashSeconds)
        {
            _age = -1f;
            Apply(0f);
            return;
        }
        Apply(Brightness(_age));
    }

    /// <summary>The flash's brightness <paramref name="t"/> seconds after the strike: three flickers, 0 to 1, gone by <see cref="FlashSeconds"/>.</summary>
    public static float Brightness(float t)
    {
        if (t < 0f || t >= FlashSeconds) return 0f;
        float fade = 1f - t / FlashSeconds;
        float b = Pulse(t, 0f, 1f);
        b = MathF.Max(b, Pulse(t, 0.16f, 0.55f));
        b = MathF.Max(b, Pulse(t, 0.3f, 0.85f));
        return Mathx.Clamp01(b * fade);
    }

    private static float Pulse(float t, float start, float peak) => t < start ? 0f : peak * MathF.Exp(-(t - start) * 12f);

    private void Apply(float f)
    {
        if (_settings is null) return;
        f *= Duskfall.Game.Options.ComfortSettings.FlashScale(Engine);
        _settings.AmbientColor = Color.Lerp(_ambient, FlashAmbient, f);
        _settings.SkyTopColor = Color.Lerp(_skyTop, FlashSkyTop, f);
        _settings.SkyHorizonColor = Color.Lerp(_horizon, FlashHorizon, f);
        _settings.FogColor = Color.Lerp(_fog, FlashFog, f);
        if (Moon.Exists())
        {
            Moon.Color = Color.Lerp(_moonColor, FlashLight, f);
            Moon.Intensity = _moonIntensity + MoonBoost * f;
        }
    }
}
