using Duskfall.Platform;

namespace Duskfall.Game.Level;

/// <summary>Turns the arrow about the vertical with the player: the player's heading, its own pitch and roll.</summary>
public sealed class arrowLookAt : Behaviour
{
    /// <summary>The player.</summary>
    public Transform? Player;

    protected override void OnUpdate()
    {
        if (Player.IsMissing()) return;
        var own = Transform.EulerAngles;
        Transform.EulerAngles = own with { Y = Player.EulerAngles.Y };
    }
}
