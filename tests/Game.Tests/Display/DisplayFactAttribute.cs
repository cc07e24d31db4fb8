using MeadowMerge.Platform.Raylib;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace MeadowMerge.Tests.Display;

/// <summary>
/// A test that opens a real window: skipped, with the reason, where no display is there (or, with
/// <see cref="XInput"/>, no xdotool; with <see cref="OwnProcess"/>, no game beside the tests). Every such
/// test carries Category=Display, so <c>--filter "Category!=Display"</c> runs all the headless ones.
/// </summary>
[TraitDiscoverer(DisplayCategory.Discoverer, DisplayCategory.Assembly)]
[AttributeUsage(AttributeTargets.Method)]
public sealed class DisplayFactAttribute : FactAttribute, ITraitAttribute
{
    /// <summary>The test drives the window with real X input.</summary>
    public bool XInput { get; set; }

    /// <summary>The test starts the game in a process of its own.</summary>
    public bool OwnProcess { get; set; }

    public override string? Skip
    {
        get => DisplayCategory.SkipReason(XInput, OwnProcess) ?? base.Skip;
        set => base.Skip = value;
    }
}

/// <summary>The theory form of <see cref="DisplayFactAttribute"/>; theories play the window in this process.</summary>
[TraitDiscoverer(DisplayCategory.Discoverer, DisplayCategory.Assembly)]
[AttributeUsage(AttributeTargets.Method)]
public sealed class DisplayTheoryAttribute : TheoryAttribute, ITraitAttribute
{
    /// <summary>The test drives the window with real X input.</summary>
    public bool XInput { get; set; }

    public override string? Skip
    {
        get => DisplayCategory.SkipReason(XInput, ownProcess: false) ?? base.Skip;
        set => base.Skip = value;
    }
}

/// <summary>Why a display test cannot run here, and the category every display test carries.</summary>
public sealed class DisplayCategory : ITraitDiscoverer
{
    public const string Discoverer = "MeadowMerge.Tests.Display.DisplayCategory";
    public const string Assembly = "MeadowMerge.Game.Tests";
    public const string Name = "Display";

    public IEnumerable<KeyValuePair<string, string>> GetTraits(IAttributeInfo traitAttribute)
    {
        yield return new KeyValuePair<string, string>("Category", Name);
    }

    /// <summary>Null when the test can run; else what is missing.</summary>
    public static string? SkipReason(bool xInput, bool ownProcess)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            return "Needs a display. " + problem;
        }
        if (xInput && !XTool.Available)
        {
            return "Needs xdotool for real X input (apt-get install -y xdotool).";
        }
        if (ownProcess && !File.Exists(Path.Combine(AppContext.BaseDirectory, "MeadowMerge.dll")))
        {
            return "Needs the game's MeadowMerge.dll beside the tests.";
        }
        return null;
    }
}
