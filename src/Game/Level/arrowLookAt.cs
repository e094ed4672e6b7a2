using Duskfall.Platform;

namespace Duskfall.Game.Level;

/// <summary>
/// Turns the arrow about the vertical with the player: the player's heading, its own pitch and roll. With a
/// <see cref="View"/> it also tips with the view, so the arrow keeps its place on the screen (under the
/// crosshair) however far the player looks up or down, and never covers the aim point.
/// </summary>
public sealed class arrowLookAt : Behaviour
{
    /// <summary>The player.</summary>
    public Transform? Player;
    /// <summary>The player's view (camera); optional. When set, the arrow's pitch follows it.</summary>
    public Transform? View;

    // After the look has turned the view this frame, so the arrow sits where the frame is drawn from.
    protected override void OnLateUpdate()
    {
        if (Player.IsMissing()) return;
        var own = Transform.EulerAngles;
        Transform.EulerAngles = View.Exists() ? own with { X = View.EulerAngles.X, Y = Player.EulerAngles.Y } : own with { Y = Player.EulerAngles.Y };
    }
}
