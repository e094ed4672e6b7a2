using Duskfall.Game.Enemies.Bosses;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Kits.Ads;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Level;

/// <summary>
/// Player aids: the HUD picture of the weapon in hand, the boss bar, a one-time offer to refill health by
/// watching a rewarded video when health runs low, a full refill, and the pause menu's settings panel.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Hit points below which (and above <see cref="RewardOfferFloor"/>) the rewarded offer opens once.</summary>
    public const float RewardOfferCeiling = 200f;
    /// <summary>Hit points at or below which no offer opens (the player is dying anyway).</summary>
    public const float RewardOfferFloor = 1f;
    /// <summary>Seconds of the cooldown between rewarded videos counted from the "Time" key.</summary>
    public const double RewardCooldownSeconds = 300;

    /// <summary>Seconds left of the rewarded-video cooldown read from "Time" at level start; nothing uses it yet.</summary>
    public double rem_time;
    /// <summary>The date-time of the level start and the span since the "Time" key.</summary>
    public DateTime currentTime;
    public TimeSpan ts;

    [NotCopied] private Image? _bossBarImage;
    [NotCopied] private IBossHealth? _boss;
    [NotCopied] private Component? _bossComponent;
    [NotCopied] private float _bossBarFull;
    [NotCopied] private Action<RewardedVideoResult>? _onRewardedVideoFinished;

    /// <summary>Shows the picture of the weapon in hand; a later active weapon wins; none active leaves them as they were.</summary>
    public void WeaponBtn() => ShowWeaponInHand(Weapon, WeaponImage);

    /// <summary>
    /// Shows picture k of the first five <paramref name="pictures"/> for each active weapon k of the first five
    /// <paramref name="weapons"/> (a later one wins); none active leaves them as they were. The practice ground shares it.
    /// </summary>
    public static void ShowWeaponInHand(GameObject?[] weapons, GameObject?[] pictures)
    {
        int count = Math.Min(weapons.Length, 5);
        for (int k = 0; k < count; k++)
        {
            var weapon = weapons[k];
            if (!weapon.Exists() || !weapon.ActiveInHierarchy) continue;
            for (int p = 0; p < pictures.Length && p < 5; p++) SetActive(pictures[p], p == k);
        }
    }

    /// <summary>
    /// In the levels whose controller fills the boss bar, the bar shows the boss's hit points over the level's
    /// full value (or over the boss's own starting health when the level names none), and 0 without a boss.
    /// Other levels leave the bar to their bosses.
    /// </summary>
    private void UpdateBossBar()
    {
        if (_level is not { ControllerFillsBossBar: true } || _bossBarImage.IsMissing()) return;
        bool bossThere = MonsterScript.Exists() && _bossComponent.Exists() && _boss is not null && _bossBarFull > 0f;
        _bossBarImage.FillAmount = bossThere ? _boss!.HitPoints / _bossBarFull : 0f;
    }

    private void CacheBossBar()
    {
        _bossBarImage = MonsterHealthBar.Exists() ? MonsterHealthBar.GetComponent<Image>() : null;
        _boss = MonsterScript.Exists() ? MonsterScript.GetComponent<IBossHealth>() : null;
        _bossComponent = _boss as Component;
        _bossBarFull = _level?.BossBarFull ?? _boss?.HitPoints ?? 0f;
    }

    /// <summary>Opens the rewarded-video offer once per level run when health runs low.</summary>
    private void CheckRewardedOffer()
    {
        float hp = PlayerHitPoints;
        if (hp < RewardOfferCeiling && hp > RewardOfferFloor && !isrewardedvideoshow)
        {
            SetActive(RewardedDialogueGO, true);
            Time.TimeScale = 0f;
            isrewardedvideoshow = true;
        }
    }

    /// <summary>Watch button: a rewarded video; only one watched to the end refills (through the current controller).</summary>
    public void rewrded_video()
    {
        _onRewardedVideoFinished ??= result =>
        {
            if (result == RewardedVideoResult.Watched && ins.Exists()) ins.GetRewardedVideoBtn();
        };
        Ads.ShowRewardedVideo(_onRewardedVideoFinished);
    }

    public void GetRewardedVideoBtn()
    {
        if (_player.Exists()) _player.HitPoints = PlayerFullHitPoints;
        Time.TimeScale = 1f;
        SetActive(RewardedDialogueGO, false);
    }

    public void cancelRewardedVideoBtn()
    {
        Time.TimeScale = 1f;
        SetActive(RewardedDialogueGO, false);
    }

    public void RefillPlayerHealth()
    {
        if (_player.Exists()) _player.HitPoints = PlayerFullHitPoints;
    }

    public void PauseSensitivitySetting() => SetActive(PauseSensitivitySettingGO, true);

    /// <summary>Reads the last rewarded video's date-time from "Time" and keeps what is left of the cooldown.</summary>
    private void ReadRewardCooldown()
    {
        string stored = Prefs.GetString(PrefKeys.Time);
        if (stored.Length == 0) return;
        currentTime = Device.Now;
        if (!DateTime.TryParse(stored, System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.None, out var then))
        {
            Log.Warn($"GameManager on '{Name}': \"Time\" holds '{stored}', not a date-time; no cooldown.");
            return;
        }
        ts = currentTime - then;
        rem_time = ts.TotalSeconds <= RewardCooldownSeconds ? RewardCooldownSeconds - ts.TotalSeconds : 0;
    }
}
