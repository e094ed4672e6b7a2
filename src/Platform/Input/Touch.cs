using System.Numerics;

namespace Duskfall.Platform.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>
/// A finger on the screen in this frame. Positions are in pixels from the bottom-left corner of the
/// window (y grows upwards); <see cref="DeltaPosition"/> is the move since the previous frame.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>A finger a device reports as down this frame (bottom-left pixels); the input system derives the phases.</summary>
public struct TouchContact
{
    public int FingerId;
    public Vector2 Position;
    /// <summary>The system took the finger away (a call, a gesture): reported as Canceled, then gone.</summary>
    public bool Canceled;
}
