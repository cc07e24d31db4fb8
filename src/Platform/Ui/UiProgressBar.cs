namespace MeadowMerge.Platform.Ui;

/// <summary>A bar filled from the left to <see cref="Value"/> (0..1) by cutting its <see cref="Foreground"/> sprite.</summary>
public sealed class UiProgressBar : Component
{
    private float _value = 1f;
    private UiSprite? _foreground;

    /// <summary>The sprite that shows the filled part.</summary>
    public UiSprite? Foreground
    {
        get => _foreground;
        set
        {
            _foreground = value;
            Apply();
        }
    }

    /// <summary>How full the bar is, 0..1.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    private void Apply()
    {
        if (_foreground != null)
        {
            _foreground.FillAmount = _value;
        }
    }
}
