using System.Numerics;
using System.Runtime.CompilerServices;

namespace MeadowMerge.Platform.Headless;

/// <summary>
/// Runs the engine with no window and no sound card, one frame per <see cref="Step"/> with a chosen frame
/// time, so every flow of the game can be driven and checked in tests. Input is injected with the pointer
/// and key methods and takes effect in the next frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataDir;

    /// <summary>
    /// Creates a host over <paramref name="contentRoot"/> (default: the content folder next to the binaries)
    /// and <paramref name="dataDir"/> (default: a new temporary folder, removed on dispose); the cloud store
    /// lives in <paramref name="cloudDir"/> (default: "cloud" in the data folder). With
    /// <paramref name="logToFile"/> the log goes to log.txt there as in the game, start-up lines included.
    /// </summary>
    public HeadlessHost(string? contentRoot = null, string? dataDir = null, int? randomSeed = 1234, string? cloudDir = null,
        bool logToFile = false)
    {
        _ownsDataDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "meadowmerge-test-" + Guid.NewGuid().ToString("N"));
        Backend = new HeadlessBackend();
        Engine = new Engine(Backend, new EngineOptions
        {
            ContentRoot = contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content"),
            DataDir = DataDir,
            CloudDir = cloudDir,
            RandomSeed = randomSeed,
            LogToFile = logToFile,
        });
        Engine.Log.WriteToConsole = false;
        Engine.Log.MessageLogged += entry => Logged.Add(entry);
    }

    /// <summary>The engine.</summary>
    public Engine Engine { get; }

    /// <summary>The backend (screen size, simulated audio, last frame).</summary>
    public HeadlessBackend Backend { get; }

    /// <summary>The data folder of this host.</summary>
    public string DataDir { get; }

    /// <summary>Every log line so far.</summary>
    public List<LogEntry> Logged { get; } = new();

    /// <summary>The sorted draw commands of the last frame.</summary>
    public IReadOnlyList<DrawCommand> LastFrame => Backend.LastFrame;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameTime"/> seconds each.</summary>
    public void Step(int frames = 1, float frameTime = 1f / 30)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.RunFrame(frameTime);
        }
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds. When it has not within
    /// <paramref name="maxFrames"/>, throws a <see cref="WaitTimeoutException"/> that names the condition
    /// (its source text, filled in by the compiler) and the frames waited.
    /// </summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 600, float frameTime = 1f / 30,
        [CallerArgumentExpression(nameof(condition))] string conditionText = "")
    {
        if (!TryStepUntil(condition, maxFrames, frameTime))
        {
            throw new WaitTimeoutException(conditionText, maxFrames);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool TryStepUntil(Func<bool> condition, int maxFrames = 600, float frameTime = 1f / 30)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Engine.RunFrame(frameTime);
        }
        return condition();
    }

    /// <summary>Presses the pointer at screen pixel (x, y), y upward.</summary>
    public void PointerDown(float x, float y) => Backend.Enqueue(HeadlessBackend.Pointer(new Vector2(x, y), true));

    /// <summary>Releases the pointer at screen pixel (x, y).</summary>
    public void PointerUp(float x, float y) => Backend.Enqueue(HeadlessBackend.Pointer(new Vector2(x, y), false));

    /// <summary>Moves the pointer to screen pixel (x, y).</summary>
    public void PointerMove(float x, float y) => Backend.Enqueue(HeadlessBackend.Pointer(new Vector2(x, y), null));

    /// <summary>Presses a key.</summary>
    public void KeyDown(Key key) => Backend.Enqueue(input => input.SetKey(key, true));

    /// <summary>Releases a key.</summary>
    public void KeyUp(Key key) => Backend.Enqueue(input => input.SetKey(key, false));

    /// <summary>Presses and releases a key over two frames.</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    /// <summary>Types <paramref name="text"/> on the keyboard (as typed characters, in the next frame).</summary>
    public void Type(string text) => Backend.Enqueue(input =>
    {
        foreach (char c in text)
        {
            input.AddTyped(c);
        }
    });

    /// <summary>Adds mouse-wheel movement.</summary>
    public void Scroll(float delta) => Backend.Enqueue(input => input.AddScroll(delta));

    /// <summary>Ends the run as a quit would (quit notices, settings written) and, for its own folder, removes it.</summary>
    public void Dispose()
    {
        Engine.Dispose();
        if (_ownsDataDir)
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }
}
