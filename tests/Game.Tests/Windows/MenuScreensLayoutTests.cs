/*
 * Opens the main menu, theme panel, theme step window and shop in turn and compares each label's
 * printed size with its box. The language is set before the fixture is built, so that the screens
 * are made with its texts, and is reset at the end because it is shared by the whole process.
 * Overflows are collected and reported together, so one run lists all of them for a language.
 */
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge.Tests.Windows;

/// <summary>Every text of the four menu screens fits its box in each of the eight languages.</summary>
public sealed class MenuScreensLayoutTests
{
    public static TheoryData<ELANGUAGE_TYPE> Languages => new(Enum.GetValues<ELANGUAGE_TYPE>().Where(l => l != ELANGUAGE_TYPE.none));

    [Theory]
    [MemberData(nameof(Languages))]
    public void NoTextOverflowsItsBox(ELANGUAGE_TYPE language)
    {
        GlobalLocal.SetSelectLanguage(language);
        try
        {
            using var m = new MenuFixture();
            var problems = new List<string>();
            // Every theme opened, so names, pictures and the locked notice all take their longest form.
            for (int t = 0; t < GlobalValue.MaxThema; t++)
            {
                m.Steps[t] = 1;
            }
            m.Menu.LoadThemaStepProgress();
            m.F.Host.Step(2);
            Check(m.Menu.GameObject, problems);

            m.Thema.OnBtnSelectThema();
            m.SlideEnds();
            // Moves the grid on three themes at a time and checks after each move, so that themes
            // further down are measured too.
            for (int start = 0; start < GlobalValue.MaxThema; start += 3)
            {
                m.Thema.m_Grid!.SetPostion(start);
                Check(m.Thema.GameObject, problems);
            }
            m.Thema.OnBtnSelectThema();
            m.SlideEnds();

            // Name and step texts differ by theme, so the menu and the step window are checked for
            // each one. The step window is closed before the next theme is selected.
            for (int t = 0; t < GlobalValue.MaxThema; t++)
            {
                m.Save.SelectThemaIdx = t;
                m.Menu.LoadThemaStepProgress();
                Check(m.Menu.GameObject, problems);
                m.Menu.OnBtnOpenThemaStep();
                var steps = m.F.Manager.GetActiveWindow<CThemaStepWindow>(EWINDOW_ID.ThemaStepWindow)!;
                m.F.Host.Step(2);
                Check(steps.GameObject, problems);
                steps.OnBtnClose();
            }

            m.Menu.OnBtnShop();
            m.F.Host.Step(2);
            Check(m.F.Manager.GetActiveWindow<CShopWindow>(EWINDOW_ID.ShopWindow)!.GameObject, problems);

            Assert.True(problems.Count == 0, language + ":\n" + string.Join("\n", problems));
        }
        finally
        {
            GlobalLocal.SetSelectLanguage(ELANGUAGE_TYPE.none);
        }
    }

    /// <summary>
    /// Adds a line for each label under root that is too wide or too high. Half a unit of overrun
    /// is allowed: in a box 200 wide, 200.4 passes and 200.6 is reported. Empty labels are skipped.
    /// </summary>
    private static void Check(GameObject root, List<string> problems)
    {
        foreach (UiLabel label in root.GetComponentsInChildren<UiLabel>())
        {
            if (string.IsNullOrEmpty(label.Text))
            {
                continue;
            }
            System.Numerics.Vector2 printed = label.PrintedSize;
            if (printed.X > label.Width + 0.5f || printed.Y > label.Height + 0.5f)
            {
                problems.Add($"{label.GameObject.Name} '{label.Text}' needs {printed.X:0}×{printed.Y:0} in {label.Width:0}×{label.Height:0}");
            }
        }
    }
}
