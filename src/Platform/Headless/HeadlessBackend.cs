using System.Numerics;

namespace MeadowMerge.Platform.Headless;

/// <summary>
/// The backend of the headless host: no window and no sound card. Input comes from a queue the test
/// fills; drawn frames are kept as command lists; sound runs on a <see cref="SimulatedAudioDevice"/>.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    private readonly Queue<Action<InputState>> _queued = new();
    private DrawCommand[] _lastFrame = Array.Empty<DrawCommand>();
    private DrawView[] _lastViews = Array.Empty<DrawView>();

    /// <summary>Screen width reported to the engine.</summary>
    public int Width { get; set; } = 540;

    /// <summary>Screen height reported to the engine.</summary>
    public int Height { get; set; } = 960;

    /// <summary>When false the drawn frames are not copied (benchmarks keep allocations out).</summary>
    public bool KeepFrames { get; set; } = true;

    /// <summary>The simulated sound device.</summary>
    public SimulatedAudioDevice SimulatedAudio { get; } = new();

    /// <inheritdoc/>
    public IAudioDevice Audio => SimulatedAudio;

    /// <inheritdoc/>
    public ITextMeasurer Text { get; } = new ApproximateTextMeasurer();

    /// <summary>The sorted commands of the last frame.</summary>
    public IReadOnlyList<DrawCommand> LastFrame => _lastFrame;

    /// <summary>The views of the last frame.</summary>
    public IReadOnlyList<DrawView> LastViews => _lastViews;

    /// <summary>Queues an input change for the next frame.</summary>
    public void Enqueue(Action<InputState> change) => _queued.Enqueue(change);

    /// <inheritdoc/>
    public void PollInput(InputState input, ScreenInfo screen)
    {
        screen.Width = Width;
        screen.Height = Height;
        while (_queued.Count > 0)
        {
            _queued.Dequeue()(input);
        }
    }

    /// <inheritdoc/>
    public void Render(DrawList frame)
    {
        if (!KeepFrames)
        {
            return;
        }
        _lastFrame = frame.ToArray();
        _lastViews = new DrawView[frame.Views.Count];
        for (int i = 0; i < _lastViews.Length; i++)
        {
            _lastViews[i] = frame.Views[i];
        }
    }

    internal static Action<InputState> Pointer(Vector2 at, bool? held) => input =>
    {
        input.SetPointerPosition(at);
        if (held.HasValue)
        {
            input.SetPointerButton(held.Value);
        }
    };
}
