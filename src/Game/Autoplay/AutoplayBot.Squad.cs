using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Magician;
using Duskfall.Game.Level;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Game.Autoplay;

// The magician's squad: every hit counts on every monster, and its strikes land wherever the player stands, so
// the bot holds the fight place and shoots: first a ground monster on its way in with its attack armed, else
// the nearest monster up out of the ground (the flyer too, wherever it flies).
public sealed partial class AutoplayBot
{
    /// <summary>Height above a ground monster's feet the bot aims at: its chest.</summary>
    public const float SquadChestHeight = SquadGroundMonster.ChestHeight;
    /// <summary>Height above the flyer's root the bot aims at: its body.</summary>
    public const float FlyerBodyHeight = Monster4AI_lev5.BodyHeight;

    private GameManager? _squadFor, _weaponsFor;
    private PlayerWeapons? _weapons;
    private Key _weaponKeyHeld = Key.None;
    private MonstersManager? _squad;
    private SquadGroundMonster? _m1, _m2, _m3;
    private Monster4AI_lev5? _m4;

    /// <summary>Fights the level-5 squad while any of it is up; false when there is no squad or none is up.</summary>
    private bool PlaySquad(GameManager gm, FpsLook look, Vector3 eye)
    {
        if (!ReferenceEquals(_squadFor, gm))
        {
            _squadFor = gm;
            _squad = gm.m_MonstersManager.Exists() ? gm.m_MonstersManager.GetComponent<MonstersManager>() : null;
            _m1 = _squad?.m1AI_Script;
            _m2 = _squad?.m2AI_Script;
            _m3 = _squad?.m3AI_Script;
            _m4 = _squad?.m4AI_Script;
        }
        if (_squad.IsMissing()) return false;

        Vector3 target = default;
        float best = float.MaxValue;
        string? name = null;
        bool armed = false;
        ConsiderGround(_m1, eye, ref target, ref best, ref name, ref armed);
        ConsiderGround(_m2, eye, ref target, ref best, ref name, ref armed);
        ConsiderGround(_m3, eye, ref target, ref best, ref name, ref armed);
        var m4 = _m4;
        if (!armed && m4.Exists() && m4.GameObject.ActiveInHierarchy && m4.entry && !m4.isDead)
        {
            var at = m4.Transform.Position + new Vector3(0f, FlyerBodyHeight, 0f);
            float d = Vector3.Distance(eye, at);
            if (d < best) { best = d; target = at; name = m4.Name; }
        }
        if (name is null) return false;
        Shoot(look, eye, target, backOff: false);
        Doing(armed ? "shooting the charging" : "shooting", name, best);
        return true;
    }

    /// <summary>
    /// With the gun in hand empty and nothing left to reload, takes the automatic gun with the most rounds left
    /// (else any gun with some), by its number key (pressed for one frame), as a player would when the rifle
    /// runs dry in a long fight: the bot holds the trigger, which an automatic answers with a stream of shots.
    /// </summary>
    private void KeepAGunLoaded(GameManager gm)
    {
        if (_weaponKeyHeld != Key.None) { Device.Release(_weaponKeyHeld); _weaponKeyHeld = Key.None; return; }
        if (!ReferenceEquals(_weaponsFor, gm))
        {
            _weaponsFor = gm;
            _weapons = gm.PlayerScript.Exists() ? gm.PlayerScript.GetComponentInChildren<PlayerWeapons>(includeInactive: true) : null;
        }
        var weapons = _weapons;
        var current = weapons.Exists() ? weapons.Current : null;
        if (current.IsMissing() || current.ammoInMagazine > 0 || current.reserveAmmo > 0 || current.IsReloading) return;
        int pick = -1, most = 0;
        for (int i = 0; i < weapons!.weapons.Length && i < 9; i++)
        {
            var w = weapons.weapons[i];
            if (w.IsMissing()) continue;
            int rounds = w.ammoInMagazine + w.reserveAmmo;
            // An automatic counts for ten times its rounds: a held trigger fires it on and on.
            int worth = w.automatic ? rounds * 10 : rounds;
            if (worth > most) { most = worth; pick = i; }
        }
        if (pick < 0) return;
        _weaponKeyHeld = Key.Digit1 + pick;
        Device.Press(_weaponKeyHeld);
    }

    /// <summary>Takes <paramref name="m"/> as the target if it is up and nearer, or if it is the first one coming in with its attack armed.</summary>
    private static void ConsiderGround(SquadGroundMonster? m, Vector3 eye, ref Vector3 target, ref float best, ref string? name, ref bool armed)
    {
        if (m.IsMissing() || !m.GameObject.ActiveInHierarchy || m.isDead || !m.HasRisen) return;
        var at = m.Transform.Position + new Vector3(0f, SquadChestHeight, 0f);
        float d = Vector3.Distance(eye, at);
        bool coming = m.Patrol.Exists() && m.Patrol.canReduceHealth;
        if (armed && !coming) return;
        if (coming && !armed) { armed = true; best = float.MaxValue; }
        if (d >= best) return;
        best = d;
        target = at;
        name = m.Name;
    }
}
