using Duskfall.Platform;

namespace Duskfall.Game.Util;

/// <summary>Spins its object about its own z axis at 30 degrees a second.</summary>
public sealed class RotateMe : Behaviour
{
    private const float DegreesPerSecond = 30f;

    protected override void OnUpdate() => Transform.Rotate(0f, 0f, DegreesPerSecond * Time.Delta);
}
