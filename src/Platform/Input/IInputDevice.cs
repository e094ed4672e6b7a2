namespace Duskfall.Platform.Input;

/// <summary>
/// A source of input: the program plugs in the window's keyboard, mouse, pads and touch screen; tests a
/// <see cref="ScriptedInputDevice"/> or a <see cref="RecordedInputDevice"/>. Read once per frame, at frame start.
/// </summary>
public interface IInputDevice
{
    /// <summary>Fills <paramref name="frame"/> (already cleared) with this frame's state. Must not keep the frame.</summary>
    void Read(InputFrame frame);
}

/// <summary>No keys, no mouse, no pads: what a headless engine reads until a device is plugged in.</summary>
public sealed class IdleInputDevice : IInputDevice
{
    public static readonly IdleInputDevice Instance = new();
    public void Read(InputFrame frame) { }
}
