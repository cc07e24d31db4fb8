namespace MeadowMerge.Platform.Ui;

/// <summary>
/// Flips the <see cref="UiSprite"/> on its object through the atlas sprites whose names start with
/// <see cref="NamePrefix"/>, in name order, at <see cref="FramesPerSecond"/>.
/// </summary>
public class UiSpriteAnimation : Component
{
    private readonly List<string> _frames = [];
    private UiSprite? _sprite;
    private float _elapsed;

    /// <summary>Frames per second; 0 holds the current frame.</summary>
    public int FramesPerSecond { get; set; } = 30;

    /// <summary>The sprites shown start with this.</summary>
    public string NamePrefix { get; set; } = string.Empty;

    /// <summary>Whether the animation starts over after its last frame.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>The frame shown.</summary>
    public int Frame { get; set; }

    /// <summary>Number of frames found.</summary>
    public int FrameCount => _frames.Count;

    /// <summary>True while the animation runs.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>Collects the frames again from the sprite's atlas.</summary>
    public void RebuildSpriteList()
    {
        _sprite ??= GetComponent<UiSprite>();
        _frames.Clear();
        if (_sprite?.Atlas is not { } atlas)
        {
            return;
        }
        foreach (string name in atlas.SpriteNames)
        {
            if (name.StartsWith(NamePrefix, StringComparison.Ordinal))
            {
                _frames.Add(name);
            }
        }
        _frames.Sort(StringComparer.Ordinal);
    }

    /// <summary>Starts from the current frame.</summary>
    public void Play() => IsPlaying = true;

    /// <summary>Holds the current frame.</summary>
    public void Pause() => IsPlaying = false;

    /// <summary>Back to the first frame, shown.</summary>
    public void ResetToBeginning()
    {
        Frame = 0;
        _elapsed = 0f;
        IsPlaying = true;
        Show();
    }

    /// <inheritdoc/>
    protected internal override void Start()
    {
        RebuildSpriteList();
        Show();
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (!IsPlaying || _frames.Count == 0 || FramesPerSecond <= 0)
        {
            return;
        }
        _elapsed += Engine.Clock.DeltaTime;
        float rate = 1f / FramesPerSecond;
        while (_elapsed >= rate)
        {
            _elapsed -= rate;
            if (Frame + 1 >= _frames.Count)
            {
                if (!Loop)
                {
                    IsPlaying = false;
                    break;
                }
                Frame = 0;
            }
            else
            {
                Frame++;
            }
        }
        Show();
    }

    /// <summary>Shows <see cref="Frame"/> on the sprite.</summary>
    protected void Show()
    {
        if (_sprite != null && Frame >= 0 && Frame < _frames.Count)
        {
            _sprite.SpriteName = _frames[Frame];
        }
    }
}
