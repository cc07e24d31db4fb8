using System.Runtime.InteropServices;

namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// Holds the screen saver off while the game is in front, through the X server's screen-saver extension
/// (also what a Wayland desktop's X bridge answers). Without the extension or an X display nothing is
/// held, and the log says so once.
/// </summary>
public sealed unsafe class ScreenSaverInhibitor : IDisposable
{
    private readonly Log _log;
    private IntPtr _x11;
    private IntPtr _xss;
    private IntPtr _display;
    private delegate* unmanaged<IntPtr, int, void> _suspend;
    private delegate* unmanaged<IntPtr, int> _flush;
    private delegate* unmanaged<IntPtr, int> _close;
    private bool _missingLogged;

    /// <summary>Connects to the X display when there is one with the screen-saver extension.</summary>
    public ScreenSaverInhibitor(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !NativeLibrary.TryLoad("libX11.so.6", out _x11)
            || !NativeLibrary.TryLoad("libXss.so.1", out _xss))
        {
            return;
        }
        if (!NativeLibrary.TryGetExport(_x11, "XOpenDisplay", out IntPtr open)
            || !NativeLibrary.TryGetExport(_x11, "XFlush", out IntPtr flush)
            || !NativeLibrary.TryGetExport(_x11, "XCloseDisplay", out IntPtr close)
            || !NativeLibrary.TryGetExport(_xss, "XScreenSaverQueryExtension", out IntPtr query)
            || !NativeLibrary.TryGetExport(_xss, "XScreenSaverSuspend", out IntPtr suspend))
        {
            return;
        }
        // Our own connection: the window's is raylib's, and a held saver ends with this connection at
        // the latest, so a crash never leaves the desktop unable to sleep.
        IntPtr display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            return;
        }
        int eventBase, errorBase;
        if (((delegate* unmanaged<IntPtr, int*, int*, int>)query)(display, &eventBase, &errorBase) == 0)
        {
            ((delegate* unmanaged<IntPtr, int>)close)(display);
            return;
        }
        _display = display;
        _suspend = (delegate* unmanaged<IntPtr, int, void>)suspend;
        _flush = (delegate* unmanaged<IntPtr, int>)flush;
        _close = (delegate* unmanaged<IntPtr, int>)close;
    }

    /// <summary>True when the screen saver can be held off on this display.</summary>
    public bool IsAvailable => _display != IntPtr.Zero;

    /// <summary>True while the screen saver is held off.</summary>
    public bool IsInhibited { get; private set; }

    /// <summary>Holds the screen saver off (true) or lets it run again (false).</summary>
    public void Set(bool inhibit)
    {
        if (inhibit == IsInhibited)
        {
            return;
        }
        if (!IsAvailable)
        {
            if (inhibit && !_missingLogged)
            {
                _missingLogged = true;
                _log.Info("Keep-awake: this display offers no screen-saver extension; the screen may dim while playing.");
            }
            return;
        }
        _suspend(_display, inhibit ? 1 : 0);
        _flush(_display);
        IsInhibited = inhibit;
    }

    /// <summary>Lets the screen saver run again and closes the connection.</summary>
    public void Dispose()
    {
        Set(false);
        if (_display != IntPtr.Zero)
        {
            _close(_display);
            _display = IntPtr.Zero;
        }
        if (_xss != IntPtr.Zero)
        {
            NativeLibrary.Free(_xss);
            _xss = IntPtr.Zero;
        }
        if (_x11 != IntPtr.Zero)
        {
            NativeLibrary.Free(_x11);
            _x11 = IntPtr.Zero;
        }
    }
}
