using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Frontend;

/// <summary>
/// A mission button's face on the level selection: each time it is shown it reads the unlock keys and
/// shows the padlock and "LOCKED" while the mission is locked, "COMING SOON" while its level is not in
/// the game yet, "COMPLETED" once done, else "READY".
/// </summary>
public sealed class MissionCard : Behaviour
{
    /// <summary>The mission shown, 1 to 5.</summary>
    public int Mission = 1;
    /// <summary>The padlock over the card, shown while locked.</summary>
    public GameObject? LockIcon;
    /// <summary>The status line.</summary>
    public Text? Status;
    /// <summary>The mission's numeral on the card's art, hidden under the padlock; optional.</summary>
    public GameObject? Numeral;

    public const string Locked = "LOCKED", ComingSoon = "COMING SOON", Completed = "COMPLETED", Ready = "READY";

    protected override void OnEnable() => Refresh();

    /// <summary>Reads the keys and the catalogue again.</summary>
    public void Refresh()
    {
        bool open = MissionUnlocks.IsUnlocked(Prefs, Mission);
        if (LockIcon.Exists() && LockIcon.ActiveSelf == open) LockIcon.SetActive(!open);
        if (Numeral.Exists() && Numeral.ActiveSelf != open) Numeral.SetActive(open);
        if (Status.IsMissing()) return;
        // The last mission's key is written by the level selection itself, so it never reads as done.
        bool done = Mission < MissionUnlocks.Count && Prefs.GetInt(PrefKeys.Mission(Mission), 0) == 1;
        Status.Content = !open ? Locked
            : !Scenes.Catalogue.Contains(LevelManager.SceneToLoad(Mission)) ? ComingSoon
            : done ? Completed
            : Ready;
        Status.Color = !open ? UiTheme.Muted : Status.Content == Ready ? UiTheme.Amber : UiTheme.Bone;
    }
}
