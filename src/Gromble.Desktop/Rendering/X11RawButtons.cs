using System.Runtime.InteropServices;
using Gromble.Engine.Input;
using Gromble.Engine.Services;

namespace Gromble.Desktop.Rendering;

/// <summary>
/// Every press and release of the pointer buttons, read from the X server's raw input events
/// (XInput 2.1 or later) over a connection of its own. Raylib reports only the held state at
/// each poll, so a click shorter than a frame (a touchpad tap, a scripted click) never shows
/// there; these events keep it. Raw events come from the whole screen: the caller decides which
/// presses belong to the window.
/// </summary>
internal sealed unsafe partial class X11RawButtons : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XInput = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    // An XEvent is a union of 24 longs.
    private const int EventSize = 24 * 8;
    // Offsets in XGenericEventCookie and XIRawEvent on 64-bit Linux.
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly byte[] _logical = new byte[256];
    private readonly nint _event = Marshal.AllocHGlobal(EventSize);

    private X11RawButtons(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        for (var i = 0; i < _logical.Length; i++) _logical[i] = (byte)i;
        // Left-handed set-ups swap buttons: raw events carry the physical number.
        fixed (byte* map = &_logical[1])
        {
            XGetPointerMapping(display, map, _logical.Length - 1);
        }
    }

    /// <summary>Connects and asks for raw button events; null (logged) where there is no X11 server or no XInput 2.1.</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess
            || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(null);
            if (display == 0) return Unavailable("cannot connect to the X server");
            int major = 2, minor = 1;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || (major == 2 && minor < 1))
            {
                XCloseDisplay(display);
                return Unavailable("the X server has no XInput 2.1");
            }

            var bits = stackalloc byte[3];
            bits[0] = bits[1] = bits[2] = 0;
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new EventMask { DeviceId = AllMasterDevices, Length = 3, Bits = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Unavailable(e.Message);
        }
    }

    private static X11RawButtons? Unavailable(string why)
    {
        Log.Info($"input: {why}; clicks shorter than a frame may be missed");
        return null;
    }

    /// <summary>
    /// Appends every press (true) and release (false) since the last call to the list of its
    /// button (indexed by <see cref="PointerButton"/>), in order; presses are dropped unless
    /// <paramref name="acceptPresses"/>.
    /// </summary>
    // hot path: no LINQ, no allocation
    public void Drain(List<bool>[] into, bool acceptPresses)
    {
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (*(int*)_event != GenericEvent || *(int*)(_event + CookieExtension) != _opcode) continue;
            if (XGetEventData(_display, _event) == 0) continue;
            var type = *(int*)(_event + CookieEvType);
            var data = *(nint*)(_event + CookieData);
            if (type is RawButtonPress or RawButtonRelease && data != 0)
            {
                var physical = *(int*)(data + RawDetail);
                var logical = physical is > 0 and < 256 ? _logical[physical] : physical;
                PointerButton? button = logical switch
                {
                    1 => PointerButton.Left,
                    2 => PointerButton.Middle,
                    3 => PointerButton.Right,
                    _ => null,   // wheel steps and extra buttons
                };
                var press = type == RawButtonPress;
                if (button is { } b && (acceptPresses || !press)) into[(int)b].Add(press);
            }
            XFreeEventData(_display, _event);
        }
    }

    public void Dispose()
    {
        XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(byte* name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(X11)] private static partial int XPending(nint display);
    [LibraryImport(X11)] private static partial int XNextEvent(nint display, nint ev);
    [LibraryImport(X11)] private static partial int XGetEventData(nint display, nint cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(nint display, nint cookie);
    [LibraryImport(X11)] private static partial int XGetPointerMapping(nint display, byte* map, int count);
    [LibraryImport(XInput)] private static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport(XInput)] private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
