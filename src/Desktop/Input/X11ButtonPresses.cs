using System.Runtime.InteropServices;

namespace Duskfall.Desktop;

/// <summary>
/// Counts mouse-button presses as the X server reports them, on a connection of its own, because the
/// window library keeps only each button's state at its once-a-frame event poll: a click pressed and let
/// go between two polls (a quick tap, or an automated click) leaves no trace there. It listens to the
/// server's raw button events (XInput 2), which every client may receive. Where there is no X server or
/// no XInput 2 (Wayland without X, Windows, macOS), <see cref="TryOpen"/> gives null and the program
/// reads presses from the window library alone.
/// </summary>
public sealed unsafe class X11ButtonPresses : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiAllMasterDevices = 1;
    private const int EventBytes = 192; // sizeof(XEvent) on 64-bit
    // XIRawEvent: the button number follows type, serial, send_event, display, extension, evtype, time, deviceid, sourceid.
    private const int RawDetailOffset = 56;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly byte[] _event = new byte[EventBytes];
    private readonly int[] _counts = new int[3];
    private readonly IntPtr _root;

    private X11ButtonPresses(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _root = XDefaultRootWindow(display);
    }

    /// <summary>
    /// Where the pointer is on the screen (pixels from the screen's top-left) as the server has it at the last
    /// <see cref="Drain"/>, or null when the server could not say. The window library learns of pointer moves
    /// from its own events, and may not have seen the move that came just before a press (an automated
    /// "move and click" leaves it on the old place, so the click lands where the pointer was before); the
    /// server's answer always includes every move made before the presses counted here.
    /// </summary>
    public (int X, int Y)? Pointer { get; private set; }

    /// <summary>Connects and asks for raw button presses; null when that cannot be done here.</summary>
    public static X11ButtonPresses? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0)
            {
                XCloseDisplay(display);
                return null;
            }
            // 2.1 or later: raw events keep coming while the window holds the pointer (a grab); 2.0 stops them.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || (major == 2 && minor < 1))
            {
                XCloseDisplay(display);
                return null;
            }
            byte* mask = stackalloc byte[2];
            mask[0] = 0;
            mask[1] = 1 << (XiRawButtonPress & 7);
            var eventMask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = 2, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &eventMask, 1);
            XFlush(display);
            return new X11ButtonPresses(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Presses of the left (0), right (1) and middle (2) buttons since the last <see cref="Drain"/>.</summary>
    public int Presses(int button) => (uint)button < (uint)_counts.Length ? _counts[button] : 0;

    /// <summary>Takes the presses the server reported since the last call.</summary>
    public void Drain()
    {
        Array.Clear(_counts);
        Pointer = null;
        fixed (byte* ev = _event)
        {
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, ev);
                var cookie = (XGenericEventCookie*)ev;
                if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
                if (XGetEventData(_display, cookie) == 0) continue;
                if (cookie->EvType == XiRawButtonPress && cookie->Data != IntPtr.Zero)
                {
                    int xButton = *(int*)((byte*)cookie->Data + RawDetailOffset);
                    int ours = xButton switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 }; // X numbers left, middle, right
                    if (ours >= 0) _counts[ours]++;
                }
                XFreeEventData(_display, cookie);
            }
        }
        if (XQueryPointer(_display, _root, out _, out _, out int rootX, out int rootY, out _, out _, out _) != 0)
            Pointer = (rootX, rootY);
    }

    public void Dispose() => XCloseDisplay(_display);

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public IntPtr Data;
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")]
    private static extern int XQueryPointer(IntPtr display, IntPtr window, out IntPtr rootReturn, out IntPtr childReturn,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);
    [DllImport("libX11.so.6")] private static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport("libX11.so.6")] private static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport("libX11.so.6")] private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libXi.so.6")] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport("libXi.so.6")] private static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
