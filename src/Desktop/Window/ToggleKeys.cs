using Raylib_cs;

namespace Duskfall.Desktop.Window;

/// <summary>The keys pressed in one frame, as far as the full-screen switch cares.</summary>
public struct ToggleKeys
{
    private bool _f11, _enter, _alt;

    public void Add(KeyboardKey key)
    {
        switch (key)
        {
            case KeyboardKey.F11: _f11 = true; break;
            case KeyboardKey.Enter or KeyboardKey.KpEnter: _enter = true; break;
            case KeyboardKey.LeftAlt or KeyboardKey.RightAlt: _alt = true; break;
        }
    }

    /// <summary>F11, or Enter with Alt held now or pressed in the same frame.</summary>
    public readonly bool AskToSwitch(bool altHeld) => _f11 || (_enter && (altHeld || _alt));
}
