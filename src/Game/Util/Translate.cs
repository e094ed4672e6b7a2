using Duskfall.Platform;

namespace Duskfall.Game.Util;

/// <summary>Turns and then drifts its object along its own axes at fixed rates (degrees and units per second).</summary>
public sealed class Translate : Behaviour
{
    public float RotationSpeedX;
    public float RotationSpeedY;
    public float RotationSpeedZ;
    public float TranslationSpeedX;
    public float TranslationSpeedY;
    public float TranslationSpeedZ;

    protected override void OnUpdate()
    {
        float dt = Time.Delta;
        Transform.Rotate(RotationSpeedX * dt, RotationSpeedY * dt, RotationSpeedZ * dt);
        Transform.Translate(TranslationSpeedX * dt, TranslationSpeedY * dt, TranslationSpeedZ * dt);
    }
}
