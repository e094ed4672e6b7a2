using System.Numerics;

namespace Duskfall.Platform.UI;

/// <summary>
/// A rectangle of the UI. Screen rectangles are in window pixels with the origin at the bottom-left
/// corner and y up, like touch positions; <see cref="ToTopLeft"/> gives the form a renderer that counts
/// rows from the top needs.
/// </summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Left and bottom edges inside, right and top edges outside.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;

    /// <summary>The same rectangle with its y measured from the top of a screen <paramref name="screenHeight"/> pixels high (Y is then its top edge).</summary>
    public UiRect ToTopLeft(float screenHeight) => new(X, screenHeight - YMax, Width, Height);

    public UiRect Scaled(float k) => new(X * k, Y * k, Width * k, Height * k);
}
