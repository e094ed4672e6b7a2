namespace Duskfall.Platform.Kits.Player;

/// <summary>What pulling the trigger did.</summary>
public enum TriggerResult
{
    /// <summary>A round left the barrel (one ray per pellet).</summary>
    Fired,
    /// <summary>Still cycling from the last shot, reloading, or switched off.</summary>
    NotReady,
    /// <summary>The magazine is empty; a reload has begun from the reserve.</summary>
    Reloading,
    /// <summary>Magazine and reserve are empty: the hammer clicks and nothing is fired.</summary>
    Empty,
}

/// <summary>
/// One of the player's weapons: its settings (damage per hit, rate of fire, magazine, reserve, reload
/// time, spread, range, pellets, recoil, effects and sounds) and its ammunition and timing. Firing rays
/// is the weapon holder's; the weapon decides whether a shot may leave. Times are game time.
/// </summary>
public sealed class Weapon : Behaviour
{
    public string displayName = "Pistol";
    /// <summary>Damage per hit, delivered with the hit message (per pellet for a shotgun).</summary>
    public int damage = 25;
    /// <summary>Shots per second.</summary>
    public float fireRate = 4f;
    /// <summary>Keeps firing while the trigger is held; otherwise one shot per pull.</summary>
    public bool automatic;
    public int magazineSize = 12;
    public int ammoInMagazine = 12;
    public int reserveAmmo = 60;
    public float reloadTime = 1.4f;
    /// <summary>Half-angle of the cone the shots scatter in, in degrees.</summary>
    public float spread = 0.8f;
    public float range = 120f;
    /// <summary>Rays per shot (more than 1 for a shotgun).</summary>
    public int pellets = 1;
    /// <summary>Degrees the view kicks up per shot.</summary>
    public float recoil = 1.2f;
    /// <summary>Field of view while zoomed (degrees).</summary>
    public float zoomFieldOfView = 40f;
    /// <summary>Shown for <see cref="muzzleFlashTime"/> after each shot.</summary>
    public GameObject? muzzleFlash;
    public float muzzleFlashTime = 0.05f;
    /// <summary>Template spawned where a shot strikes a surface.</summary>
    public GameObject? impactEffect;
    public float impactLifetime = 2f;
    public Audio.AudioClip? fireSound;
    public Audio.AudioClip? reloadSound;
    /// <summary>The click of an empty weapon.</summary>
    public Audio.AudioClip? emptySound;

    [NotCopied] private float _nextShot;
    [NotCopied] private float _reloadEnds = -1f;
    [NotCopied] private float _flashEnds = -1f;

    public bool IsReloading => _reloadEnds >= 0f;
    /// <summary>Game time at which the next shot may leave.</summary>
    public float NextShotTime => _nextShot;
    public float SecondsBetweenShots => fireRate > 0f && float.IsFinite(fireRate) ? 1f / fireRate : float.PositiveInfinity;

    /// <summary>Pulls the trigger once: fires if a round is chambered and the weapon has cycled.</summary>
    public TriggerResult PullTrigger()
    {
        if (!IsActiveAndEnabled || IsReloading) return TriggerResult.NotReady;
        float now = Time.Now;
        if (now < _nextShot) return TriggerResult.NotReady;
        if (ammoInMagazine <= 0)
        {
            if (reserveAmmo > 0)
            {
                BeginReload();
                return TriggerResult.Reloading;
            }
            // One click per cycle, not one per frame held.
            _nextShot = now + MathF.Max(0.25f, SecondsBetweenShots);
            return TriggerResult.Empty;
        }
        ammoInMagazine--;
        _nextShot = now + SecondsBetweenShots;
        if (muzzleFlash.Exists())
        {
            muzzleFlash.SetActive(true);
            _flashEnds = now + muzzleFlashTime;
        }
        return TriggerResult.Fired;
    }

    /// <summary>Starts a reload when the magazine is not full and the reserve has rounds; returns whether it started.</summary>
    public bool BeginReload()
    {
        if (IsReloading || ammoInMagazine >= magazineSize || reserveAmmo <= 0) return false;
        _reloadEnds = Time.Now + MathF.Max(0f, reloadTime);
        return true;
    }

    protected override void OnDisable()
    {
        // A weapon put away mid-reload keeps its rounds; the reload starts over when next wanted.
        _reloadEnds = -1f;
        if (muzzleFlash.Exists()) muzzleFlash.SetActive(false);
        _flashEnds = -1f;
    }

    protected override void OnUpdate()
    {
        float now = Time.Now;
        if (_flashEnds >= 0f && now >= _flashEnds)
        {
            _flashEnds = -1f;
            if (muzzleFlash.Exists()) muzzleFlash.SetActive(false);
        }
        if (_reloadEnds >= 0f && now >= _reloadEnds)
        {
            _reloadEnds = -1f;
            int want = Math.Max(0, magazineSize - ammoInMagazine);
            int take = Math.Min(want, reserveAmmo);
            ammoInMagazine += take;
            reserveAmmo -= take;
        }
    }
}
