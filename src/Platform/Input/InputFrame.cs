using System.Numerics;

namespace Duskfall.Platform.Input;

/// <summary>
/// Everything a device reports for one frame. All positions are in window pixels from the bottom-left
/// corner, y up (a window library that counts from the top flips y with <see cref="FromTopLeft"/>);
/// mouse motion is right and up positive; the wheel is in notches, away from the user positive.
/// The input system owns two of these and reuses them, so reading a device allocates nothing.
/// </summary>
public sealed class InputFrame
{
    public const int MaxGamepads = 4;
    public const int MaxTouches = 10;

    public readonly bool[] Keys = new bool[KeyInfo.Count];
    public readonly bool[] MouseButtons = new bool[KeyInfo.MouseButtonCount];
    public Vector2 MousePosition;
    /// <summary>Mouse movement of this frame in pixels (also while the cursor is locked).</summary>
    public Vector2 MouseDelta;
    public float Scroll;
    /// <summary>A touch screen is present: the mouse then does not act as a finger.</summary>
    public bool HasTouchScreen;
    public readonly GamepadState[] Gamepads = new GamepadState[MaxGamepads];
    public readonly TouchContact[] Contacts = new TouchContact[MaxTouches];
    public int ContactCount;
    public bool HasGyroscope;
    public Quaternion GyroAttitude = Quaternion.Identity;

    public static Vector2 FromTopLeft(float x, float y, int screenHeight) => new(x, screenHeight - y);

    public void SetKey(Key key, bool down) { if (key != Key.None) Keys[(int)key] = down; }

    public bool AddContact(int fingerId, Vector2 position, bool canceled = false)
    {
        if (ContactCount >= MaxTouches) return false;
        Contacts[ContactCount++] = new TouchContact { FingerId = fingerId, Position = position, Canceled = canceled };
        return true;
    }

    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        MousePosition = default;
        MouseDelta = default;
        Scroll = 0f;
        HasTouchScreen = false;
        Array.Clear(Gamepads);
        ContactCount = 0;
        HasGyroscope = false;
        GyroAttitude = Quaternion.Identity;
    }

    public void CopyFrom(InputFrame other)
    {
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.MouseButtons, MouseButtons, MouseButtons.Length);
        MousePosition = other.MousePosition;
        MouseDelta = other.MouseDelta;
        Scroll = other.Scroll;
        HasTouchScreen = other.HasTouchScreen;
        Array.Copy(other.Gamepads, Gamepads, Gamepads.Length);
        Array.Copy(other.Contacts, Contacts, other.ContactCount);
        ContactCount = other.ContactCount;
        HasGyroscope = other.HasGyroscope;
        GyroAttitude = other.GyroAttitude;
    }
}
