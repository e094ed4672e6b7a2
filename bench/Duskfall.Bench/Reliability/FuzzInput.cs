/*
 * Turns one seed into a stream of input changes that a fuzz run can repeat. The owner calls Next
 * before each engine step; it makes zero to three weighted random changes, leaving keys, mouse
 * buttons, pad, touches and window size to helpers. They all draw from a single Random, so what
 * one change does depends on how many draws came before it. Pointer and touch positions scale with
 * the current screen size, which Resize alters as the run goes on.
 */
using System.Numerics;
using Duskfall.Platform.Device;
using Duskfall.Platform.Input;

namespace Duskfall.Bench;

/// <summary>
/// Seeded random input for one frame, through the scripted device the tests and the bot use (the device a
/// replay plays through): keys (mostly the ones the game reads), mouse motion, buttons and wheel, pad sticks,
/// triggers and buttons, plugging and unplugging, touches, and the window losing focus or changing size.
/// </summary>
public sealed class FuzzInput
{
    /// <summary>
    /// Picks are by index, so reordering or extending this list changes what an existing seed
    /// plays.
    /// </summary>
    private static readonly Key[] GameKeys =
    [
        Key.W, Key.A, Key.S, Key.D, Key.Space, Key.Enter, Key.Escape, Key.Tab, Key.E, Key.R, Key.Q, Key.F, Key.C, Key.G,
        Key.LeftShift, Key.LeftCtrl, Key.Up, Key.Down, Key.Left, Key.Right, Key.Digit1, Key.Digit2, Key.Digit3, Key.F11, Key.Backspace,
    ];
    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    /// <summary>
    /// Adding, removing or moving a draw shifts all later ones, and a fault reported under a seed
    /// then no longer replays.
    /// </summary>
    private readonly Random _random;
    private readonly ScriptedInputDevice _device;
    private readonly HeadlessDevice _screen;
    private readonly HeadlessDisplaySettings? _display;
    /// <summary>
    /// Indexed by finger: true after Touch puts it down or moves it, false after Touch lifts or
    /// cancels it.
    /// </summary>
    private readonly bool[] _fingers = new bool[6];

    public FuzzInput(int seed, ScriptedInputDevice device, HeadlessDevice screen, HeadlessDisplaySettings? display)
    {
        _random = new Random(seed);
        _device = device;
        _screen = screen;
        _display = display;
    }

    /// <summary>Changes a few things of the device's state before the next frame.</summary>
    public void Next()
    {
        var r = _random;
        int changes = r.Next(4);
        for (int i = 0; i < changes; i++)
        {
            // The limits below are cumulative percentages: 40 to 47 is mouse motion, 8 in 100.
            // Without display settings, 92 and 93 fail the focus test and fall to Resize, which
            // then gets 3 in 100 instead of 1.
            int what = r.Next(100);
            if (what < 22) PressKey(r.Next(10) < 8 ? GameKeys[r.Next(GameKeys.Length)] : AllKeys[r.Next(AllKeys.Length)]);
            else if (what < 40) _device.MoveMouse(r.NextSingle() * _screen.ScreenWidth, r.NextSingle() * _screen.ScreenHeight);
            else if (what < 48) _device.AddMouseMotion(new Vector2(Spread(60), Spread(60)));
            else if (what < 60) PressButton((Platform.Input.MouseButton)r.Next(3));
            else if (what < 63) _device.Scroll(r.Next(-3, 4));
            else if (what < 75) Pad();
            else if (what < 88) Touch();
            else if (what < 92) _device.ReleaseAll();
            else if (what < 94 && _display is not null) _display.HasFocus = !_display.HasFocus;
            else if (what < 95) Resize();
            else _device.HasTouchScreen = r.Next(3) == 0;
        }
    }

    /// <summary>
    /// Maps a draw in [0, 1) to [-size, size): 0.75 with size 60 gives 30.
    /// </summary>
    private float Spread(float size) => (_random.NextSingle() * 2f - 1f) * size;

    private void PressKey(Key key)
    {
        switch (_random.Next(3))
        {
            case 0: _device.Press(key); break;
            case 1: _device.Release(key); break;
            default: _device.Tap(key); break;
        }
    }

    private void PressButton(Platform.Input.MouseButton b)
    {
        switch (_random.Next(3))
        {
            case 0: _device.MouseDown(b); break;
            case 1: _device.MouseUp(b); break;
            default: _device.Click(b); break;
        }
    }

    /// <summary>
    /// Rolls 5 and 6 both reach the default, so buttons get two sevenths. Unplugging needs a second
    /// roll and comes once in 28, against once in 7 for plugging. A spread of 1.2 also produces
    /// stick values beyond 1.
    /// </summary>
    private void Pad()
    {
        var r = _random;
        int pad = r.Next(2);
        switch (r.Next(7))
        {
            case 0: _device.Plug(pad); break;
            case 1: if (r.Next(4) == 0) _device.Unplug(pad); break;
            case 2: _device.LeftStick(pad, Spread(1.2f), Spread(1.2f)); break;
            case 3: _device.RightStick(pad, Spread(1.2f), Spread(1.2f)); break;
            case 4: _device.Triggers(pad, r.NextSingle(), r.NextSingle()); break;
            default: _device.PadButton(pad, PadButtons[r.Next(PadButtons.Length)], r.Next(2) == 0); break;
        }
    }

    private void Touch()
    {
        var r = _random;
        int finger = r.Next(_fingers.Length);
        // A finger that is up goes down without the extra roll; one already down moves a third of
        // the time, and otherwise ends.
        if (!_fingers[finger] || r.Next(3) == 0)
        {
            _device.TouchAt(finger, new Vector2(r.NextSingle() * _screen.ScreenWidth, r.NextSingle() * _screen.ScreenHeight));
            _fingers[finger] = true;
        }
        else
        {
            if (r.Next(5) == 0) _device.CancelTouch(finger); else _device.Lift(finger);
            _fingers[finger] = false;
        }
    }

    private static readonly (int W, int H)[] Sizes = [(1280, 720), (640, 360), (1920, 1080), (800, 600), (320, 180), (2560, 1080)];

    private void Resize()
    {
        var (w, h) = Sizes[_random.Next(Sizes.Length)];
        // Screen and display settings take the same size, so the two agree on the next frame.
        _screen.ScreenWidth = w;
        _screen.ScreenHeight = h;
        if (_display is not null) _display.WindowSize = (w, h);
    }
}
