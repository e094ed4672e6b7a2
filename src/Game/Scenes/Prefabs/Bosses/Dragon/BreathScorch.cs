using System.Numerics;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Dragon;

/// <summary>
/// Shows where the breath burns: while the fire is on, the burning patch (a light and flames on the ground)
/// sits where the line of the breath from the mouth first meets the ground or a wall, within
/// <see cref="Reach"/>; at the first frame of each breath it bursts with a sound there.
/// </summary>
public sealed class BreathScorch : Behaviour
{
    /// <summary>The mouth the breath leaves from; its forward is the breath's line.</summary>
    public Transform? Mouth;
    /// <summary>The burning patch moved to where the breath lands.</summary>
    public Transform? Patch;
    /// <summary>How far the flames reach, metres; default 34.</summary>
    public float Reach = 34f;
    /// <summary>Layers the breath lands on (not the dragon, not the player); default everything but those.</summary>
    public int LandsOn = ~(Layers.Bit(Layers.Enemy) | Layers.Bit(Layers.Player) | Layers.Bit(Layers.EnemyAttack) | Layers.Bit(Layers.IgnoreRaycast));
    /// <summary>Burst where the breath first lands.</summary>
    public AudioClip? ImpactSound;

    [NotCopied] private bool _burst;

    protected override void OnEnable() => _burst = false;

    protected override void OnLateUpdate()
    {
        if (Mouth.IsMissing() || Patch.IsMissing()) return;
        Vector3 from = Mouth.Position, along = Mouth.Forward;
        bool lands = Engine.Physics.Raycast(from, along, out var hit, Reach, LandsOn);
        Patch.GameObject.SetActive(lands);
        if (!lands) return;
        Patch.Position = hit.Point + hit.Normal * 0.3f;
        if (_burst) return;
        _burst = true;
        if (ImpactSound is not null && Prefs.GetInt(PrefKeys.GameSounds) == 1) Engine.Audio.PlayClipAtPoint(ImpactSound, hit.Point, 1f);
    }

    protected override void OnDisable()
    {
        if (Patch.Exists()) Patch.GameObject.SetActive(false);
    }
}
