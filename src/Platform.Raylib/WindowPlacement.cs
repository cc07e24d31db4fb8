using Rl = Raylib_cs.Raylib;

namespace MeadowMerge.Platform.Raylib;

/// <summary>Keeps a new window on its monitor: a portrait window taller than a landscape screen is shrunk to fit.</summary>
internal static class WindowPlacement
{
    public static void FitToMonitor(bool hidden)
    {
        int monitor = Rl.GetCurrentMonitor();
        int mw = Rl.GetMonitorWidth(monitor), mh = Rl.GetMonitorHeight(monitor);
        if (hidden || mw <= 0 || mh <= 0)
        {
            return;
        }
        int w = Rl.GetScreenWidth(), h = Rl.GetScreenHeight();
        // Leave room for a task bar and the title bar.
        float fit = Math.Min(1f, Math.Min(mw * 0.95f / w, mh * 0.9f / h));
        if (fit < 1f)
        {
            w = (int)(w * fit);
            h = (int)(h * fit);
            Rl.SetWindowSize(w, h);
        }
        System.Numerics.Vector2 origin = Rl.GetMonitorPosition(monitor);
        Rl.SetWindowPosition((int)origin.X + Math.Max(0, (mw - w) / 2), (int)origin.Y + Math.Max(0, (mh - h) / 2));
    }
}
