using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// What the X server can do to the game from outside: destroy its window (every later request on it is
/// an X error, which Xlib's default handler answers by ending the process) or drop the connection (after
/// which Xlib ends the process whatever the handler does). Both would skip the quit save. The first is
/// turned into an orderly quit through the frame loop; the second runs the quit save in the handler,
/// before Xlib ends the process.
/// </summary>
public static unsafe class X11Faults
{
    private const int ErrorCodeOffset = 32;
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;
    private static Log? s_log;
    private static Action? s_onConnectionLost;
    private static volatile bool s_windowLost;
    private static int s_connectionLost;
    private static int s_otherErrors;

    /// <summary>True once a request on the game's window failed because the window is gone.</summary>
    public static bool WindowLost => s_windowLost;

    /// <summary>
    /// Puts the game's handlers in place of Xlib's, once the window is open. <paramref name="onConnectionLost"/>
    /// runs (once) when the connection to the X server is gone: it must save and must not talk to X.
    /// Nothing happens where there is no X library.
    /// </summary>
    public static void Install(Log log, Action onConnectionLost)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }
        // Each window starts whole: a flag left by an earlier window of this process does not carry over.
        s_windowLost = false;
        s_otherErrors = 0;
        s_log = log;
        s_onConnectionLost = onConnectionLost;
        try
        {
            XSetErrorHandler(&OnError);
            XSetIOErrorHandler(&OnConnectionLost);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning("The X library is not there; a window destroyed from outside ends the game without its save.");
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        // Nothing may escape into Xlib: the callback only records and logs.
        try
        {
            byte code = Marshal.ReadByte(errorEvent, ErrorCodeOffset);
            if (code is BadWindow or BadDrawable)
            {
                if (!s_windowLost)
                {
                    s_windowLost = true;
                    s_log?.Warning("The game's window was destroyed from outside; the game saves and quits.");
                }
            }
            else if (Interlocked.Increment(ref s_otherErrors) == 1)
            {
                s_log?.Warning($"An X request of the window failed (error {code}); the game plays on.");
            }
        }
        catch (Exception)
        {
            // Xlib must get its answer whatever happened here.
        }
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(IntPtr display)
    {
        if (Interlocked.Exchange(ref s_connectionLost, 1) == 0)
        {
            try
            {
                s_log?.Error("The connection to the display is lost; the game saves before it ends.");
                s_onConnectionLost?.Invoke();
            }
            catch (Exception)
            {
                // Xlib ends the process right after this; nothing is left to report to.
            }
        }
        return 0;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);
}
