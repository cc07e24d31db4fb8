/*
 * Checks how labels wrap, shrink and reuse their text, using German, Japanese and Chinese samples
 * that cover long words and scripts without spaces. Label sets up a label under a new panel, and
 * Measure asks the engine's text service for a line's width, so that lines are judged by more than
 * the label's own word. Lines and sizes can be read from a label without a step. The tests that
 * look at draw commands step the host first.
 */
using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge.Tests.Ui;

public class UiLabelTests
{
    private const string German = "Möchtest du das Spiel wirklich beenden? Dein aktueller Fortschritt wird automatisch gespeichert.";
    /// <summary>
    /// A single word with no space to break at, so only a smaller font lets it fit whole.
    /// </summary>
    private const string GermanCompound = "Donaudampfschifffahrtsgesellschaftskapitän";
    private const string Japanese = "ゲームを終了しますか？進行状況は自動的に保存されます。";
    private const string Chinese = "确定要退出游戏吗？您的进度将会自动保存。";

    private static UiLabel Label(UiFixture ui, string text, float width, float height, bool wrap, bool shrink)
    {
        // Every call makes its own panel and label, so a test may lay out the same text several
        // times in one fixture.
        UiLabel label = ui.Widget<UiLabel>("label", ui.Panel("P", 0));
        label.Text = text;
        label.FontSize = 30f;
        label.Size = new Vector2(width, height);
        label.Wrap = wrap;
        label.ShrinkToFit = shrink;
        return label;
    }

    private static float Measure(UiFixture ui, string line, float size) => ui.Engine.Text.MeasureLine(null, line, size).X;

    [Theory]
    [InlineData(German, 300f)]
    [InlineData(Japanese, 300f)]
    [InlineData(Chinese, 250f)]
    public void Wrapped_lines_stay_within_the_width_and_keep_every_character(string text, float width)
    {
        using var ui = new UiFixture();
        UiLabel label = Label(ui, text, width, 0f, wrap: true, shrink: false);

        // Makes sure the width really forces a break; with one line the checks on later lines
        // would have nothing to test.
        Assert.True(label.Lines.Count > 1);
        Assert.All(label.Lines, line => Assert.True(Measure(ui, line, 30f) <= width, $"'{line}' is too wide"));
        // Breaks at spaces drop only the space; scripts without spaces lose nothing.
        string rejoined = string.Join(text.Contains(' ', StringComparison.Ordinal) ? " " : "", label.Lines);
        Assert.Equal(text, rejoined);
        // The first line may start with anything. On later lines a closing mark at the start would
        // mean it was torn from the character before it.
        Assert.All(label.Lines.Skip(1), line => Assert.DoesNotContain(line[0], "。？、"));
    }

    [Fact]
    public void Japanese_breaks_keep_small_kana_and_closing_marks_off_a_line_start_and_opening_marks_off_its_end()
    {
        using var ui = new UiFixture();
        const string text = "「チェックポイント」でちょっとジャンプ！（ショップ）のキャッシュはゲットできます。";
        // Every width puts the breaks somewhere else; none may split a rule.
        for (float width = 150f; width <= 420f; width += 15f)
        {
            // The loop covers 19 widths, from 150 to 420, with a new label for each.
            UiLabel label = Label(ui, text, width, 0f, wrap: true, shrink: false);
            Assert.Equal(text, string.Concat(label.Lines));
            for (int i = 0; i < label.Lines.Count; i++)
            {
                string line = label.Lines[i];
                // A rule holds only where a break was made: the first line has none before it and
                // the last has none after it.
                if (i > 0)
                {
                    Assert.True("ぁぃぅぇぉっゃゅょァィゥェォッャュョー」）！。、".IndexOf(line[0], StringComparison.Ordinal) < 0,
                        $"at {width}: line '{line}' starts with '{line[0]}'");
                }
                if (i < label.Lines.Count - 1)
                {
                    Assert.True("「（".IndexOf(line[^1], StringComparison.Ordinal) < 0, $"at {width}: line '{line}' ends with '{line[^1]}'");
                }
            }
        }
    }

    [Theory]
    [InlineData(German, 300f, 100f)]
    [InlineData(GermanCompound, 300f, 80f)]
    [InlineData(Japanese, 300f, 60f)]
    public void Shrinking_finds_a_size_at_which_the_text_fits_the_box_without_cutting_words(string text, float width, float height)
    {
        using var ui = new UiFixture();
        UiLabel label = Label(ui, text, width, height, wrap: true, shrink: true);

        float size = label.FinalFontSize;
        // The upper bound lies just under the set size of 30, so the label must have shrunk, but
        // not below its own minimum.
        Assert.InRange(size, label.MinFontSize, 29.9f);
        Assert.True(label.PrintedSize.Y <= height + 0.01f);
        Assert.All(label.Lines, line => Assert.True(Measure(ui, line, size) <= width));
        // Japanese has no spaces and may break between characters, so the whole-word check does
        // not apply to it.
        if (text.Contains(' ', StringComparison.Ordinal) || text == GermanCompound)
        {
            // Whole words only: every line is a run of the text's own words.
            Assert.Equal(text.Split(' '), label.Lines.SelectMany(l => l.Split(' ')));
        }
        // Not needlessly small: a tenth larger no longer fits whole.
        UiLabel larger = Label(ui, text, width, height, wrap: true, shrink: false);
        // With shrinking off the label keeps the size it is given, so a final size of 20 would be
        // tried at 22 here.
        larger.FontSize = size * 1.1f;
        bool wordCut = !text.Split(' ').SequenceEqual(larger.Lines.SelectMany(l => l.Split(' ')));
        // The larger text must fail by being too tall or by splitting a word. For Japanese only
        // the height counts, as it has no words to compare.
        Assert.True(larger.PrintedSize.Y > height || (text.Contains(' ', StringComparison.Ordinal) || text == GermanCompound) && wordCut);
    }

    [Fact]
    public void Line_feeds_break_lines_and_each_line_is_one_text_command_stacked_downward()
    {
        using var ui = new UiFixture();
        UiLabel label = Label(ui, "Best\n12345", 0f, 0f, wrap: false, shrink: false);
        label.LineSpacing = 4f;
        label.Align = TextAlign.Left;
        ui.Host.Step();

        DrawCommand[] text = ui.Host.LastFrame.Where(c => c.Kind == DrawKind.Text).ToArray();
        Assert.Equal(new[] { "Best", "12345" }, text.Select(c => c.Text));
        // One line step is the font size plus the spacing, 30 + 4 = 34, and y falls from line to
        // line.
        Assert.Equal(34f, text[0].Position.Y - text[1].Position.Y, 3);
        Assert.Equal((30f, TextAlign.Left), (text[0].FontSize, text[0].Align));
        // Two lines and the one gap between them: 30 + 4 + 30 = 64, with no spacing after the last
        // line.
        Assert.Equal(64f, label.PrintedSize.Y, 3);
    }

    [Fact]
    public void An_unchanged_label_reuses_its_laid_out_lines()
    {
        using var ui = new UiFixture();
        UiLabel label = Label(ui, German, 300f, 0f, wrap: true, shrink: false);
        ui.Host.Step();
        // The string instance serves as the marker: a new layout makes new line strings, even
        // where their text is equal.
        string first = ui.Host.LastFrame[0].Text!;

        // The same characters in a new string, and a move, change nothing.
        label.Text = new string(German.AsSpan());
        label.Transform.LocalPosition = new Vector3(10, 10, 0);
        ui.Host.Step(2);
        Assert.Same(first, ui.Host.LastFrame[0].Text);

        label.Width = 200f;
        ui.Host.Step();
        // A new width makes the old lines invalid, so the layout has to run again.
        Assert.NotSame(first, ui.Host.LastFrame[0].Text);
    }
}
