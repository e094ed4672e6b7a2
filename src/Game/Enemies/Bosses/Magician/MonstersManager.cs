using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.UI;
using LevelController = Duskfall.Game.Level.GameManager;

namespace Duskfall.Game.Enemies.Bosses.Magician;

/// <summary>
/// The coordinator of the level-5 squad. It hands out the turns in a fixed loop (monster 1, 2, 3, 4, then 1
/// again; 5, 5, 3 and 9 s while each lives, at once past a dead one), and keeps the magician's health, the
/// preference "totalMagicianHealth": 1000 at the start, 250 less per death, shown on the magician's bar.
/// When it is gone, the second magician comes 4 s later and the mission completes 28 s later.
/// </summary>
public sealed class MonstersManager : Behaviour
{
    public const float Turn1Delay = 5f, Turn2Delay = 5f, Turn3Delay = 3f, Turn4Delay = 9f;
    public const float SecondMagicianAfter = 4f;
    public const float MissionCompleteAfter = 28f;

    /// <summary>The brawler's kin.</summary>
    public Monster1AI_lev5? m1AI_Script;
    /// <summary>The carnage monster's kin.</summary>
    public Monster2AI_lev5? m2AI_Script;
    /// <summary>The alien's kin.</summary>
    public Monster3AI_lev5? m3AI_Script;
    /// <summary>The flyer, the dragon's kin.</summary>
    public Monster4AI_lev5? m4AI_Script;
    /// <summary>The level controller.</summary>
    public LevelController? m_GameManager;
    /// <summary>The bar of the magician's health.</summary>
    public Image? magicianHealthBar;
    /// <summary>The second magician and its effects, inactive until the squad is beaten.</summary>
    public GameObject? secondEntryObjects;
    /// <summary>The end of the squad has been handled; default false.</summary>
    public bool once;

    protected override void OnStart() => Prefs.SetFloat(PrefKeys.TotalMagicianHealth, PrefKeys.TotalMagicianHealthFull);

    protected override void OnUpdate()
    {
        float health = Prefs.GetFloat(PrefKeys.TotalMagicianHealth);
        if (magicianHealthBar.Exists()) magicianHealthBar.FillAmount = health / PrefKeys.TotalMagicianHealthFull;
        if (once || health > 0f) return;
        once = true;
        Invoke(nameof(enableSecondMagician), SecondMagicianAfter);
        Invoke(nameof(showMCDialog), MissionCompleteAfter);
    }

    /// <summary>Starts the turn loop with monster 1's turn.</summary>
    public void attackByMonster1() => GroundTurn(m1AI_Script, Turn1Delay, nameof(attackByMonster2));

    private void attackByMonster2() => GroundTurn(m2AI_Script, Turn2Delay, nameof(attackByMonster3));

    private void attackByMonster3() => GroundTurn(m3AI_Script, Turn3Delay, nameof(attackByMonster4));

    private void attackByMonster4()
    {
        var m = m4AI_Script;
        if (m.IsMissing() || m.isDead) { Invoke(nameof(attackByMonster1), 0f); return; }
        if (m.canAttack) m.attackNow();
        Invoke(nameof(attackByMonster1), Turn4Delay);
    }

    /// <summary>One ground monster's turn: its attack order if it stands ready, then the next turn after its delay (at once past the dead).</summary>
    private void GroundTurn(SquadGroundMonster? m, float delay, string next)
    {
        if (m.IsMissing() || m.isDead) { Invoke(next, 0f); return; }
        if (m.canAttack) m.moveToAttackPoint();
        Invoke(next, delay);
    }

    private void enableSecondMagician()
    {
        if (m_GameManager.Exists()) m_GameManager.secondEntry();
        if (secondEntryObjects.Exists()) secondEntryObjects.SetActive(true);
    }

    private void showMCDialog()
    {
        if (m_GameManager.Exists()) m_GameManager.OnMissionComplete();
        if (secondEntryObjects.Exists()) secondEntryObjects.SetActive(false);
    }
}
