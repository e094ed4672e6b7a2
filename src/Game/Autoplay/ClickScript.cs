using System.Numerics;
using Duskfall.Platform.Input;

namespace Duskfall.Game.Autoplay;

/// <summary>A click as a person makes one, over three frames: the pointer onto the spot, the button down, the button up.</summary>
internal sealed class ClickScript
{
    private Vector2 _at;
    private int _stage = -1;

    public bool Busy => _stage >= 0;

    public void Start(Vector2 at)
    {
        _at = at;
        _stage = 0;
    }

    public void Advance(ScriptedInputDevice device)
    {
        switch (_stage)
        {
            case 0: device.MoveMouse(_at); _stage = 1; break;
            case 1: device.MouseDown(); _stage = 2; break;
            case 2: device.MouseUp(); _stage = 3; break;
            default: _stage = -1; break;
        }
    }
}
