namespace MeadowMerge;

/// <summary>The frame-rate read-out as the application object switches it.</summary>
public interface IFpsOverlay
{
    /// <summary>True while the read-out is on screen.</summary>
    bool IsShown { get; }

    void ShowFps();

    void HideFps();
}
