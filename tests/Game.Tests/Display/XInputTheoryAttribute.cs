/*
 * Skips a theory with a stated reason when the display check reports a problem or, after that,
 * when xdotool is in neither of two fixed directories.
 */
using MeadowMerge.Platform.Raylib;

namespace MeadowMerge.Tests.Display;

/// <summary>A theory that needs a display and xdotool.</summary>
internal sealed class XInputTheoryAttribute : TheoryAttribute
{
    public XInputTheoryAttribute()
    {
        string? problem = DisplayCheck.Problem();
        if (problem != null)
        {
            Skip = "Needs a display. " + problem;
        }
        else if (!File.Exists("/usr/bin/xdotool") && !File.Exists("/usr/local/bin/xdotool"))
        {
            Skip = "Needs xdotool for real X input.";
        }
    }
}
