using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Kits.Player;

/// <summary>
/// The player character: hit points (a float, full at 1000), damage, death and the restarting flag.
/// Enemies hurt the player only through <see cref="ApplyDamage"/>. At 0 hit points or below the player
/// is dead: the body stops moving and the weapons stop firing; what follows is the game's. A damage
/// flash and a view kick answer every hit. On its first frame it makes the crosshair from
/// <see cref="crosshairTemplate"/> (a template named "Crosshair"), so the live crosshair is "Crosshair(Clone)".
/// </summary>
public sealed class FpsPlayer : Behaviour
{
    public const float FullHitPoints = 1000f;

    public float maximumHitPoints = FullHitPoints;
    public PlayerInputRecord? input;
    public FpsLook? look;
    /// <summary>Template of the crosshair; the kit makes a plain one when none is set.</summary>
    public GameObject? crosshairTemplate;
    /// <summary>Layer given to every object of the player's hierarchy, which the player's shots ignore.</summary>
    public int playerLayer = Physics.Layers.Player;
    /// <summary>Degrees the view kicks up on a hit of <see cref="FullHitPoints"/>/10 damage.</summary>
    public float damageKick = 3f;
    /// <summary>How long the red flash of a hit lasts, in seconds.</summary>
    public float damageFlashTime = 0.4f;
    /// <summary>Played on a hit while the game's sound switch is on (<see cref="KitRules.SoundSwitchKey"/>).</summary>
    public Audio.AudioClip? painSound;
    public Audio.AudioSource? audioSource;

    [NotCopied] private float _hitPoints = FullHitPoints;
    [NotCopied] private float _flash;
    [NotCopied] private GameObject? _crosshair;
    [NotCopied] private bool _initialised;
    [NotCopied] private bool _hitPointsTouched;

    /// <summary>Remaining health. A non-finite value is refused with a log line.</summary>
    public float HitPoints
    {
        get => _hitPoints;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Warn($"Player '{Name}': hit points {value} refused; keeping {_hitPoints}.");
                return;
            }
            _hitPoints = value;
            _hitPointsTouched = true;
        }
    }

    public bool IsDead => _hitPoints <= 0f;

    /// <summary>The level is being restarted: the player takes no input.</summary>
    public bool Restarting { get; set; }

    /// <summary>Neither moving nor firing: dead or restarting.</summary>
    public bool IsDisabled => IsDead || Restarting;

    /// <summary>Strength of the damage flash, 1 at a hit fading to 0.</summary>
    public float DamageFlash => _flash;

    public GameObject? Crosshair => _crosshair;

    /// <summary>The last attacker that hurt the player, if it said who it was.</summary>
    public Transform? LastAttacker { get; private set; }

    /// <summary>Raised after every accepted hit with the amount; the kit's sounds and screen effects listen.</summary>
    public event Action<float>? Damaged;

    /// <summary>
    /// Lowers the hit points by <paramref name="damage"/>. Strikes on a dead player still count. A damage that
    /// is not a number (NaN or infinite) is refused with one log line, so the hit points stay valid.
    /// </summary>
    public void ApplyDamage(float damage, Transform? attacker = null, bool isMeleeAttack = false)
    {
        if (!float.IsFinite(damage))
        {
            Log.Warn($"Player '{Name}': damage {damage} refused; hit points stay {_hitPoints}.");
            return;
        }
        EnsureInitialised();
        // Every enemy's blow comes through here, so the game's difficulty is one multiplier in one place.
        if (damage > 0f && KitRules.Of(Engine).DamageTakenScale is { } scale) damage *= scale();
        _hitPoints -= damage;
        _hitPointsTouched = true;
        LastAttacker = attacker;
        if (damage > 0f)
        {
            _flash = 1f;
            if (look is not null)
            {
                float k = damageKick * Mathx.Clamp(damage / (FullHitPoints * 0.1f), 0.3f, 2f);
                float side = Random.Range(-1f, 1f);
                look.Kick(k * (isMeleeAttack ? 1.5f : 1f), side * k);
            }
            if (painSound is not null && SoundsOn(Engine))
            {
                if (audioSource.IsMissing())
                {
                    audioSource = GameObject.AddComponent<Audio.AudioSource>();
                    audioSource.PlayOnAwake = false;
                }
                if (!audioSource.IsPlaying) audioSource.PlayOneShot(painSound);
            }
        }
        Damaged?.Invoke(damage);
    }

    /// <summary>Back to full health.</summary>
    public void RefillHealth() => HitPoints = StartingHitPoints();

    protected override void OnCreate()
    {
        EnsureInitialised();
        // The pain sound's source is made with the player, not at the first blow of play.
        if (painSound is not null && audioSource.IsMissing())
        {
            audioSource = GameObject.AddComponent<Audio.AudioSource>();
            audioSource.PlayOnAwake = false;
        }
    }

    protected override void OnStart()
    {
        EnsureInitialised();
        // Settings made after the component was added, and objects parented since, are taken up here.
        if (!_hitPointsTouched) _hitPoints = StartingHitPoints();
        SetLayer(Transform, playerLayer);
        if (_crosshair.Exists()) return;
        var template = crosshairTemplate;
        if (template.IsMissing())
        {
            template = Engine.CreateObject("Crosshair");
            template.SetActive(false);
            template.AddComponent<CrosshairMark>();
            crosshairTemplate = template;
        }
        _crosshair = Spawn(template, template.Transform.Position, template.Transform.Rotation);
        // The crosshair's hit and kill markers follow this player's weapons.
        var mark = _crosshair.GetComponent<CrosshairMark>();
        if (mark is not null && mark.weapons.IsMissing()) mark.weapons = GameObject.GetComponentInChildren<PlayerWeapons>(includeInactive: true);
        _crosshair.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (_flash > 0f)
            _flash = damageFlashTime > 0f ? MathF.Max(0f, _flash - Time.Delta / damageFlashTime) : 0f;
    }

    protected override void OnGui()
    {
        // Not while the game is stopped: a panel is up then, and the flash (frozen with game time) would tint it red.
        if (_flash <= 0f || Time.TimeScale <= 0f) return;
        var gui = Engine.Gui;
        gui.Color = new Mathematics.Color(0.7f, 0f, 0f, 0.45f * _flash);
        gui.DrawTexture(new Gui.GuiRect(0, 0, gui.ScreenWidth, gui.ScreenHeight), KitTextures.White);
        gui.Color = Mathematics.Color.White;
    }

    private void EnsureInitialised()
    {
        if (_initialised) return;
        _initialised = true;
        _hitPoints = StartingHitPoints();
        input ??= GetComponent<PlayerInputRecord>();
        look ??= GetComponent<FpsLook>() ?? GameObject.GetComponentInChildren<FpsLook>(includeInactive: true);
        SetLayer(Transform, playerLayer);
    }

    private float StartingHitPoints() =>
        float.IsFinite(maximumHitPoints) && maximumHitPoints > 0f ? maximumHitPoints : FullHitPoints;

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }

    /// <summary>Whether the kit's own sounds may play (the game's sound switch, <see cref="KitRules.SoundSwitchKey"/>).</summary>
    internal static bool SoundsOn(Engine engine) => KitRules.Of(engine).SoundsOn(engine);
}
