using MeadowMerge.Platform.Raylib;

namespace MeadowMerge.Tests.Display;

/// <summary>A test that opens a real window: skipped, with the reason, where no display is there.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        string? problem = DisplayCheck.Problem();
        if (problem != null)
        {
            Skip = "Needs a display. " + problem;
        }
    }
}
