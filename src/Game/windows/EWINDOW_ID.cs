namespace MeadowMerge;

/// <summary>
/// Window ids in bands: main screens, full-screen windows, pop-ups and message boxes. The member name of
/// a loadable id is the name of its template under "Windows/"; the Begin/End members only mark the bands.
/// </summary>
public enum EWINDOW_ID
{
    NONE = 0,
    Main_UI_Begin = 1,
    LoadingWindow = 2,
    PlayGameWindow = 3,
    MainMenuWindow = 4,
    ThemaWindow = 5,
    Main_UI_End = 6,
    Base_UI_Begin = 7,
    ShopWindow = 8,
    ThemaStepWindow = 9,
    PrivacyPolicyWindow = 10,
    TermsOfServiceWindow = 11,
    Base_UI_End = 12,
    PopUp_Base_UI_Begin = 13,
    OptionWindow = 14,
    TutorialWindow = 15,
    ADWindow = 16,
    PopUp_Base_UI_End = 17,
    Max = 18,
    MsgBox_UI_Begin = 19,
    MsgBox = 20,
    MsgBoxCash = 21,
    MsgBoxADS = 22,
    MsgBox_UI_End = 23,
}

/// <summary>Window ids compared by their integer value, hashed without boxing.</summary>
public sealed class WindowIdComparer : IEqualityComparer<EWINDOW_ID>
{
    public bool Equals(EWINDOW_ID x, EWINDOW_ID y) => x == y;

    public int GetHashCode(EWINDOW_ID obj) => (int)obj;
}
