using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Dragon;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Dragon;

/// <summary>
/// Tells the player when the dragon can be hurt: from the moment its hits start to count it roars (from its
/// object's audio source), its throat's weak point swells and throbs and a light burns on its chest; when the
/// window closes (or the dragon dies) both go back at once. Outside the window the weak point keeps its own
/// small size and the light is off, so a glowing, roaring dragon means "shoot now".
/// </summary>
public sealed class VulnerableGlow : Behaviour
{
    /// <summary>The dragon whose window this shows.</summary>
    public DragonAI? Dragon;
    /// <summary>The weak point that swells while the window is open.</summary>
    public Transform? WeakPoint;
    /// <summary>The light that burns while the window is open (off otherwise).</summary>
    public Light? Glow;
    /// <summary>The weak point's look while the window is open (white-hot); none keeps its own.</summary>
    public Material? HotMaterial;
    /// <summary>The roar as the window opens; played from this object's audio source.</summary>
    public AudioClip? Roar;
    /// <summary>How much larger the weak point is while the window is open, on average; default 3.</summary>
    public float SwellScale = 3f;
    /// <summary>Throbs of the weak point and the light per second; default 2.5.</summary>
    public float PulseRate = 2.5f;
    /// <summary>The light's brightest intensity; default 4.</summary>
    public float GlowIntensity = 4f;

    [NotCopied] private AudioSource? _source;
    [NotCopied] private Vector3 _restScale;
    [NotCopied] private Renderer? _weakRenderer;
    [NotCopied] private Material? _restMaterial;
    [NotCopied] private bool _open;

    /// <summary>True while the cue shows the window open.</summary>
    public bool Showing => _open;

    protected override void OnCreate()
    {
        _source = GetComponent<AudioSource>();
        if (WeakPoint.Exists())
        {
            _restScale = WeakPoint.LocalScale;
            _weakRenderer = WeakPoint.GameObject.GetComponent<Renderer>();
            _restMaterial = _weakRenderer?.SharedMaterial;
        }
        if (Glow.Exists()) Glow.Enabled = false;
    }

    protected override void OnLateUpdate()
    {
        bool open = Dragon.Exists() && Dragon.canReduceHealth && !Dragon.IsDead;
        if (open && !_open && Roar is not null && _source.Exists() && Prefs.GetInt(PrefKeys.GameSounds) == 1) _source.PlayOneShot(Roar);
        if (open != _open) Rest();
        if (open && !_open && HotMaterial is not null && _weakRenderer.Exists()) _weakRenderer.SharedMaterial = HotMaterial;
        _open = open;
        if (!open) return;
        float pulse = 0.5f + 0.5f * MathF.Sin(Time.Now * PulseRate * MathF.Tau);
        if (WeakPoint.Exists()) WeakPoint.LocalScale = _restScale * (SwellScale * (0.8f + 0.4f * pulse));
        if (Glow.Exists())
        {
            Glow.Enabled = true;
            Glow.Intensity = GlowIntensity * (0.55f + 0.45f * pulse);
        }
    }

    protected override void OnDisable()
    {
        Rest();
        _open = false;
    }

    private void Rest()
    {
        if (WeakPoint.Exists()) WeakPoint.LocalScale = _restScale;
        if (_weakRenderer.Exists() && _restMaterial is not null) _weakRenderer.SharedMaterial = _restMaterial;
        if (Glow.Exists()) Glow.Enabled = false;
    }
}
