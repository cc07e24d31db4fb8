namespace MeadowMerge.Platform.Ui;

/// <summary>What a tween does when it reaches its end.</summary>
public enum TweenStyle
{
    /// <summary>Stops and reports that it finished.</summary>
    Once,
    /// <summary>Starts again from the beginning, forever.</summary>
    Loop,
    /// <summary>Runs back and forth, forever.</summary>
    PingPong,
}
