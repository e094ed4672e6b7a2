using Duskfall.Platform;

namespace Duskfall.Game.Hud;

/// <summary>Moves a cut-scene camera up or down its own up axis at <see cref="movementSpeed"/> units a second.</summary>
public sealed class CamObjectMovement : Behaviour
{
    public bool moveUp;
    public bool moveDown;
    public float movementSpeed = 1f;

    protected override void OnUpdate()
    {
        if (moveUp) Transform.Translate(0f, movementSpeed * Time.Delta, 0f);
        else if (moveDown) Transform.Translate(0f, -movementSpeed * Time.Delta, 0f);
    }
}
