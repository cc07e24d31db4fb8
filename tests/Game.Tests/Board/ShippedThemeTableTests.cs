namespace MeadowMerge.Tests.Board;

/// <summary>The board on a new player's records and the shipped theme table, as a first game plays.</summary>
[Collection("Global registry")]
public class ShippedThemeTableTests
{
    [Fact]
    public void A_game_on_a_new_players_records_and_the_shipped_theme_table()
    {
        using var f = new BoardFixture();
        // The shipped tables again, in place of the two themes the board tests play by.
        bool loaded = false;
        Global.DataMgr.LoadAsset(() => loaded = true);
        f.Host.StepUntil(() => loaded);
        Global.userDataMgr.userSaveData.Items!.Clear();
        Global.userDataMgr.userSaveData.InitFirstData();
        Global.userDataMgr.userSaveDataThemaStep.OpenThemaStep.Clear();
        Global.userDataMgr.userSaveDataThemaStep.InitFirstData();

        f.Pan.RestModelAll();
        Assert.Equal(7, f.Pan.clearNumIndex);            // theme 0 is cleared by the "256"

        f.SetBoard("8 8 . .|. . . .|. . . .|. . . .");
        f.Pan.InputPass = false;
        f.Pan.OnSwipeMoveObject(EDirection.Left);
        Assert.Equal(3, Global.userDataMgr.userSaveDataThemaStep.OpenThemaStep[0]);
        Assert.True(f.Pan.UseItemFromRestore());
        Assert.Equal(4, Global.userDataMgr.userSaveData.GetItemCount(EITEM_TYPE.Undo));

        f.SetBoard("2 4 8 16|32 64 128 2|2 4 8 16|32 64 128 2");
        f.Pan.Score = 55;
        f.Pan.InputPass = false;
        f.Pan.OnSwipeMoveObject(EDirection.Down);
        Assert.Equal(55, Global.userDataMgr.userSaveData.GetBestScore());
    }
}
