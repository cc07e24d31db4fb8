using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace MeadowMerge.Tests.Display;

/// <summary>
/// Waits by the clock for something another process, the X server or a sound device brings about: the
/// counterpart of the frame-stepping waits of the in-process tests. A wait that runs out fails with the
/// condition's own text, so the report says what never came.
/// </summary>
internal static class RealTime
{
    // Often enough to see a change within two of the game's frames, seldom enough to leave it the machine.
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(50);

    /// <summary>
    /// Polls <paramref name="condition"/> until it holds or <paramref name="limit"/> has passed, running
    /// <paramref name="between"/> between two polls; false when it never held.
    /// </summary>
    public static bool TryUntil(Func<bool> condition, TimeSpan limit, Action? between = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > limit)
            {
                return false;
            }
            Thread.Sleep(Poll);
            between?.Invoke();
        }
        return true;
    }

    /// <summary>Waits for <paramref name="condition"/>; fails with <paramref name="what"/> and the condition's text.</summary>
    public static void Until(Func<bool> condition, TimeSpan limit, string? what = null, Action? between = null,
        [CallerArgumentExpression(nameof(condition))] string conditionText = "")
    {
        if (!TryUntil(condition, limit, between))
        {
            Assert.Fail(Failure(what, conditionText, limit));
        }
    }

    /// <summary>The text of a wait that ran out.</summary>
    public static string Failure(string? what, string conditionText, TimeSpan limit) =>
        string.Format(CultureInfo.InvariantCulture, "Waited {0:0.#} s in vain for {1}: {2}", limit.TotalSeconds,
            string.IsNullOrEmpty(what) ? "a condition" : what, conditionText);
}
