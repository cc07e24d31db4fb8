using System.Numerics;
using System.Runtime.InteropServices;

namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// The left mouse button as the X server saw it, press by press. raylib keeps only the button's state of
/// its last poll, so a click that goes down and up between two polls (while a frame draws) would vanish;
/// the X input extension's raw button events are a queue of their own and never merge. Opens its own
/// connection to the display; where there is no X11 (Wayland, Windows, macOS) <see cref="TryOpen"/> gives
/// null and the caller keeps raylib's button state.
/// </summary>
internal sealed class X11RawButtons : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;
    // LP64 offsets inside XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly ulong _root;
    private readonly IntPtr _event = Marshal.AllocHGlobal(192);

    private X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _root = XDefaultRootWindow(display);
    }

    /// <summary>Connects to the X display of the window; null when there is none or it lacks the input extension.</summary>
    public static X11RawButtons? TryOpen(Log log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        try
        {
            IntPtr display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                return null;
            }
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || !SelectRawButtons(display))
            {
                _ = XCloseDisplay(display);
                log.Warning("The display has no raw input events; very short clicks may be missed.");
                return null;
            }
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning("The X input library is missing; very short clicks may be missed (" + e.Message + ").");
            return null;
        }
    }

    /// <summary>Hands every left-button press (true) and release (false) that arrived since the last call, in order.</summary>
    public void Read(Action<bool> edge)
    {
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode ||
                XGetEventData(_display, _event) == 0)
            {
                continue;
            }
            int type = Marshal.ReadInt32(_event, CookieEvType);
            IntPtr data = Marshal.ReadIntPtr(_event, CookieData);
            if (data != IntPtr.Zero && Marshal.ReadInt32(data, RawDetail) == LeftButton &&
                type is XIRawButtonPress or XIRawButtonRelease)
            {
                edge(type == XIRawButtonPress);
            }
            XFreeEventData(_display, _event);
        }
    }

    /// <summary>Where the pointer is now, in screen pixels from the top left; false when it is on another screen.</summary>
    public bool TryPointer(out Vector2 at)
    {
        bool same = XQueryPointer(_display, _root, out _, out _, out int x, out int y, out _, out _, out _) != 0;
        at = new Vector2(x, y);
        return same;
    }

    public void Dispose()
    {
        _ = XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    private static bool SelectRawButtons(IntPtr display)
    {
        // From 2.1 on the server sends raw events during a grab too; the release of a click on the
        // window comes while the press holds its implicit grab.
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || (major == 2 && minor < 1))
        {
            return false;
        }
        // XIEventMask { int deviceid; int mask_len; unsigned char* mask } with the two raw button bits.
        byte[] bits = new byte[4];
        bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
        bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
        GCHandle pin = GCHandle.Alloc(bits, GCHandleType.Pinned);
        IntPtr mask = Marshal.AllocHGlobal(16);
        try
        {
            Marshal.WriteInt32(mask, 0, XIAllMasterDevices);
            Marshal.WriteInt32(mask, 4, bits.Length);
            Marshal.WriteIntPtr(mask, 8, pin.AddrOfPinnedObject());
            // Raw events are only ever delivered to the root window.
            bool ok = XISelectEvents(display, XDefaultRootWindow(display), mask, 1) == 0;
            _ = XFlush(display);
            return ok;
        }
        finally
        {
            Marshal.FreeHGlobal(mask);
            pin.Free();
        }
    }

    [DllImport(LibX11, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string? name);

    [DllImport(LibX11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(LibX11)]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport(LibX11, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(LibX11)]
    private static extern int XPending(IntPtr display);

    [DllImport(LibX11)]
    private static extern int XNextEvent(IntPtr display, IntPtr ev);

    [DllImport(LibX11)]
    private static extern int XGetEventData(IntPtr display, IntPtr cookie);

    [DllImport(LibX11)]
    private static extern void XFreeEventData(IntPtr display, IntPtr cookie);

    [DllImport(LibX11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(LibX11)]
    private static extern int XQueryPointer(IntPtr display, ulong window, out ulong root, out ulong child,
        out int rootX, out int rootY, out int winX, out int winY, out uint mask);

    [DllImport(LibXi)]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport(LibXi)]
    private static extern int XISelectEvents(IntPtr display, ulong window, IntPtr masks, int count);
}
