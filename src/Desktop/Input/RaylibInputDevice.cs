namespace Duskfall.Desktop;

/// <summary>The window's keyboard, mouse, touch screen and gamepads.</summary>
public sealed class RaylibInputDevice
{
}
