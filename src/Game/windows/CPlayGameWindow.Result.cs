using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

public sealed partial class CPlayGameWindow
{
    /// <summary>The result's card and its shade, folded away while the player looks at the final board.</summary>
    public GameObject? mResultCard;
    public GameObject? mResultShade;

    /// <summary>The button that brings the folded result back.</summary>
    public GameObject? mBtnShowResult;

    /// <summary>"New best score!" on the result card.</summary>
    public GameObject? mResultNewBest;

    /// <summary>True while the result is folded away and the board shows.</summary>
    public bool IsLookingAtBoard => mBtnShowResult is { ActiveSelf: true };

    /// <summary>Folds the result away so the final board shows; the board stays locked.</summary>
    public void OnBtnLookBoard() => ShowResultCard(false);

    /// <summary>Brings the result back over the board.</summary>
    public void OnBtnShowResult() => ShowResultCard(true);

    private void ShowResultCard(bool show)
    {
        GlobalUtill.GameObjectActive(mResultCard, show);
        GlobalUtill.GameObjectActive(mResultShade, show);
        GlobalUtill.GameObjectActive(mBtnShowResult, !show);
    }

    // The result tells a new best score apart: its own label and its own sound.
    private void ShowNewBest(bool best)
    {
        GlobalUtill.GameObjectActive(mResultNewBest, best);
        if (best)
        {
            Global.SoundAction?.PlaySFX(SoundIds.NewBest);
        }
    }
}
