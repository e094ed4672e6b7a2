using System.Numerics;

namespace Duskfall.Game.Input;

/// <summary>
/// The radial dead zone of the gamepad sticks: a stick vector shorter than the dead zone reads (0, 0);
/// beyond it the length is rescaled so it grows from 0 at the edge of the dead zone to 1 at full
/// deflection, keeping the direction.
/// </summary>
public static class RadialDeadZone
{
    /// <summary>The stick vector <paramref name="stick"/> through a dead zone of radius <paramref name="deadzone"/>.</summary>
    public static Vector2 Apply(Vector2 stick, float deadzone)
    {
        // A dead zone that is not a number counts as none; one of 1 or more would divide by zero or flip the sign.
        float d = float.IsFinite(deadzone) && deadzone > 0f ? deadzone : 0f;
        if (d >= 1f) return Vector2.Zero;
        float length = stick.Length();
        if (!float.IsFinite(length) || length < d || length <= 0f) return Vector2.Zero;
        return stick / length * ((length - d) / (1f - d));
    }
}
