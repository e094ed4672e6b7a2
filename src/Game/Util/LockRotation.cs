using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Game.Util;

/// <summary>Holds its object's roll at zero every frame; pitch and yaw stay as they are.</summary>
public sealed class LockRotation : Behaviour
{
    private const float RollTolerance = 1e-3f;

    protected override void OnUpdate()
    {
        var e = Transform.LocalEulerAngles;
        // Reading the angles back from the rotation leaves a trace of roll on an upright object; rewriting
        // for that would nudge the rotation every frame, so an object without real roll is left alone.
        if (MathF.Abs(Mathx.DeltaAngle(0f, e.Z)) < RollTolerance) return;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, 0f);
    }
}
