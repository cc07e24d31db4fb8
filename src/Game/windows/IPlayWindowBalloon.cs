namespace MeadowMerge;

/// <summary>The bonus balloon of the play screen, as the play window drives it.</summary>
public interface IPlayWindowBalloon
{
    /// <summary>The play screen came back: carry on the balloon's timer.</summary>
    void Replay();

    /// <summary>A game starts: start the balloon's timer.</summary>
    void Play();

    /// <summary>Stops and hides the balloon.</summary>
    void End();
}
