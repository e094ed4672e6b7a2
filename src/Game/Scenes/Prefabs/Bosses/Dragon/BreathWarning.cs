using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Dragon;
using Duskfall.Platform;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Dragon;

/// <summary>
/// Shows where the breath will burn before it comes: from the moment the dragon begins its fire attack until
/// the flames leave its jaws, a glow throbs (and swells as the flames near) on the ground where the line from
/// its mouth meets it, within <see cref="Reach"/>. Gone once the fire is out of the mouth (the burning patch
/// takes over), and at the dragon's death.
/// </summary>
public sealed class BreathWarning : Behaviour
{
    /// <summary>The dragon whose attack this warns of.</summary>
    public DragonAI? Dragon;
    /// <summary>The mouth the breath leaves from; its forward is the breath's line.</summary>
    public Transform? Mouth;
    /// <summary>The fire effect: the warning ends when it comes on.</summary>
    public GameObject? Fire;
    /// <summary>The glow moved to where the breath will land.</summary>
    public Transform? Marker;
    /// <summary>How far the flames reach, metres; default 34.</summary>
    public float Reach = 34f;
    /// <summary>Layers the breath lands on (not the dragon, not the player); default everything but those.</summary>
    public int LandsOn = ~(Layers.Bit(Layers.Enemy) | Layers.Bit(Layers.Player) | Layers.Bit(Layers.EnemyAttack) | Layers.Bit(Layers.IgnoreRaycast));
    /// <summary>Throbs of the glow per second; default 3.</summary>
    public float PulseRate = 3f;

    [NotCopied] private float _since;
    [NotCopied] private bool _warning;

    /// <summary>True while the glow shows where the breath will land.</summary>
    public bool Warning => _warning;

    protected override void OnLateUpdate()
    {
        bool warn = Dragon.Exists() && Dragon.IsThrowingFire && !Dragon.IsDead && Fire.Exists() && !Fire.ActiveSelf;
        if (!warn || Mouth.IsMissing() || Marker.IsMissing() || !Engine.Physics.Raycast(Mouth.Position, Mouth.Forward, out var hit, Reach, LandsOn))
        {
            Hide();
            return;
        }
        _since = _warning ? _since + Time.Delta : 0f;
        _warning = true;
        Marker.GameObject.SetActive(true);
        Marker.Position = hit.Point + hit.Normal * 0.08f;
        float pulse = 0.5f + 0.5f * MathF.Sin(_since * PulseRate * MathF.Tau);
        float grow = MathF.Min(1f, 0.45f + _since / DragonAI.FlameOnAt * 0.55f);
        Marker.LocalScale = new Vector3(grow * (0.85f + 0.3f * pulse));
    }

    protected override void OnDisable() => Hide();

    private void Hide()
    {
        _warning = false;
        if (Marker.Exists() && Marker.GameObject.ActiveSelf) Marker.GameObject.SetActive(false);
    }
}
