namespace MeadowMerge.Platform;

/// <summary>
/// What a host provides to the engine: input, drawing, sound and text metrics. The desktop window and the
/// headless host each implement it.
/// </summary>
public interface IPlatformBackend
{
    /// <summary>Sound output.</summary>
    IAudioDevice Audio { get; }

    /// <summary>Text metrics of the drawing font.</summary>
    ITextMeasurer Text { get; }

    /// <summary>Feeds this frame's input and the current screen size; the input's edges were cleared.</summary>
    void PollInput(InputState input, ScreenInfo screen);

    /// <summary>Draws a sorted frame.</summary>
    void Render(DrawList frame);
}
