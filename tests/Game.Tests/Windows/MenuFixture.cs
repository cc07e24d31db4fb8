namespace MeadowMerge.Tests.Windows;

/// <summary>The play screen of <see cref="WindowFixture"/> with its menu, theme panel and a board in play.</summary>
internal sealed class MenuFixture : IDisposable
{
    public MenuFixture()
    {
        F = new WindowFixture(loadData: true);
        // A new player's records, as from an empty store.
        Global.userDataMgr.LoadData();
        Pan = F.AddBoard();
        F.Manager.ShowPlayGameWindow();
        Pan.PlayGame(false);
        F.Host.Step();
        Assert.False(Pan.InputPass, "the board takes input once the game started");
    }

    public WindowFixture F { get; }

    public CPanManager Pan { get; }

    public CMainMenuWindow Menu => Global.WindowMgr.MainMenu!;

    public CThemaWindow Thema => Global.WindowMgr.ThemaWindow!;

    public CPlayGameWindow Play => F.Manager.GetActiveWindow<CPlayGameWindow>(EWINDOW_ID.PlayGameWindow)!;

    public UserSaveData Save => Global.userDataMgr.userSaveData;

    public Dictionary<int, int> Steps => Global.userDataMgr.userSaveDataThemaStep.OpenThemaStep;

    /// <summary>The window of the top-most entry of the display stack (a pop-up before its window).</summary>
    public CWindow? Top
    {
        get
        {
            SDisplayStack? top = F.Manager.DisplayStack.FirstOrDefault();
            return top?.Popups is { Count: > 0 } popups ? popups.Peek().Windows : top?.Win.Windows;
        }
    }

    public T TopBox<T>() where T : CWindow => Assert.IsType<T>(Top);

    /// <summary>The back key, as the application frame hands it to the display stack.</summary>
    public bool Back() => F.Manager.PopDisplayStack(true, EWINDOW_ID.NONE);

    /// <summary>Steps frames until the theme panel's slide ended.</summary>
    public void SlideEnds() => F.Host.StepUntil(() => !Thema.IsAnimation, 60);

    public void Dispose() => F.Dispose();
}
