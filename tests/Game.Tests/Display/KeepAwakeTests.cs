/*
 * Checks the screen saver hold from two sides: the flag the backend reports, and the state the X
 * server gives to a separate connection, SaverProbe. The test shortens the server's timeout to one
 * second, then walks through asking, releasing, asking again and quitting. A change to
 * KeepScreenAwake or a quit is followed by one RunFrame before it is checked, since the frame is
 * what carries it to the backend. The timeout belongs to the whole server, so the probe puts it
 * back when disposed.
 */
using System.Runtime.InteropServices;

namespace MeadowMerge.Tests.Display;

/// <summary>The game holds the X screen saver off while it is shown and lets it go when it stops asking or quits.</summary>
[Collection(DisplayCollection.Name)]
public sealed class KeepAwakeTests
{
    [DisplayFact]
    public void The_screen_saver_stays_off_past_its_timeout_while_the_game_asks_and_comes_on_once_released()
    {
        using var h = new DisplayHarness();
        // Declared after the harness and so disposed before it: the timeout is restored while the
        // game's window is still open.
        using var x = new SaverProbe();
        if (!x.IsAvailable)
        {
            // A display without the extension: the game only logs that it cannot hold the saver.
            return;
        }
        x.SetTimeout(1);

        h.Engine.Application.KeepScreenAwake = true;
        h.Engine.RunFrame(0.03f);
        Assert.True(h.Backend.IsKeepingAwake);
        // Restarts the idle count, so the wait below measures idling that lies wholly within the
        // hold.
        x.Reset();
        // 1500 ms is half a second past the 1 s timeout, so a saver that was not held would have
        // come on by then.
        WaitFor(() => x.IdleMilliseconds > 1500, "the player idles longer than the saver's 1 s timeout");
        Assert.False(x.IsSaverOn, "the saver stays off while the game holds it");

        h.Engine.Application.KeepScreenAwake = false;
        h.Engine.RunFrame(0.03f);
        Assert.False(h.Backend.IsKeepingAwake);
        // Idling starts again from zero, so the saver has to come on through a fresh timeout after
        // the release.
        x.Reset();
        WaitFor(() => x.IsSaverOn, "the saver comes on once the game let it go");

        h.Engine.Application.KeepScreenAwake = true;
        h.Engine.RunFrame(0.03f);
        Assert.True(h.Backend.IsKeepingAwake);
        h.Engine.Application.Quit();
        h.Engine.RunFrame(0.03f);
        Assert.False(h.Backend.IsKeepingAwake, "quitting releases the saver");
    }

    /// <summary>
    /// The compiler fills conditionText with the caller's expression, such as "x.IsSaverOn".
    /// Handing it on keeps that text in place of the bare parameter name.
    /// </summary>
    private static void WaitFor(Func<bool> condition, string what,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string conditionText = "") =>
        RealTime.Until(condition, TimeSpan.FromSeconds(10), what, conditionText: conditionText);

    /// <summary>A second connection to the X server that reads the saver's state, as a desktop would.</summary>
    private sealed class SaverProbe : IDisposable
    {
        private readonly IntPtr _display;
        /// <summary>
        /// Stays zero when the display did not open or lacks the extension; IsAvailable rests on
        /// this alone.
        /// </summary>
        private readonly IntPtr _info;

        public SaverProbe()
        {
            _display = XOpenDisplay(IntPtr.Zero);
            // The order matters: the extension query must not be given a null display.
            if (_display != IntPtr.Zero && XScreenSaverQueryExtension(_display, out _, out _) != 0)
            {
                _info = XScreenSaverAllocInfo();
            }
        }

        public bool IsAvailable => _info != IntPtr.Zero;

        public bool IsSaverOn => Query().State == 1;

        public ulong IdleMilliseconds => Query().Idle;

        public void SetTimeout(int seconds)
        {
            XSetScreenSaver(_display, seconds, seconds, 1, 1);
            // Xlib buffers requests that have no reply; without the flush the server might not see
            // this one until later.
            XFlush(_display);
        }

        public void Reset()
        {
            XResetScreenSaver(_display);
            XFlush(_display);
        }

        /// <summary>
        /// The buffer is freed and the connection closed last, because restoring the timeout still
        /// needs the connection. Works on a partly opened probe too.
        /// </summary>
        public void Dispose()
        {
            if (_display != IntPtr.Zero)
            {
                // Back to the server's default timeout for whatever runs on this display next.
                XSetScreenSaver(_display, -1, -1, 1, 1);
                XFlush(_display);
                if (_info != IntPtr.Zero)
                {
                    XFree(_info);
                }
                XCloseDisplay(_display);
            }
        }

        /// <summary>
        /// Call only when IsAvailable is true. Each call asks the server anew and overwrites the
        /// shared buffer, so two property reads are two separate moments.
        /// </summary>
        private Info Query()
        {
            XScreenSaverQueryInfo(_display, XDefaultRootWindow(_display), _info);
            return Marshal.PtrToStructure<Info>(_info);
        }

        /// <summary>
        /// Must match the C struct XScreenSaverInfo field by field. On 64-bit Linux the offsets are
        /// 0, 8, 12, 16, 24 and 32; a changed type or order would make Idle read the wrong bytes.
        /// </summary>
        [StructLayout(LayoutKind.Sequential)]
        private struct Info
        {
            public nuint Window;
            public int State;
            public int Kind;
            public nuint TilOrSince;
            public ulong Idle;
            public nuint EventMask;
        }

        [DllImport("libX11.so.6")]
        private static extern IntPtr XOpenDisplay(IntPtr name);

        [DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(IntPtr display);

        [DllImport("libX11.so.6")]
        private static extern int XFlush(IntPtr display);

        [DllImport("libX11.so.6")]
        private static extern int XFree(IntPtr data);

        [DllImport("libX11.so.6")]
        private static extern nuint XDefaultRootWindow(IntPtr display);

        [DllImport("libX11.so.6")]
        private static extern int XSetScreenSaver(IntPtr display, int timeout, int interval, int preferBlanking, int allowExposures);

        [DllImport("libX11.so.6")]
        private static extern int XResetScreenSaver(IntPtr display);

        [DllImport("libXss.so.1")]
        private static extern int XScreenSaverQueryExtension(IntPtr display, out int eventBase, out int errorBase);

        [DllImport("libXss.so.1")]
        private static extern IntPtr XScreenSaverAllocInfo();

        [DllImport("libXss.so.1")]
        private static extern int XScreenSaverQueryInfo(IntPtr display, nuint drawable, IntPtr info);
    }
}
