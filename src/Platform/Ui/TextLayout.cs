namespace MeadowMerge.Platform.Ui;

/// <summary>
/// Breaks text into lines: at every line feed, and, when a width is given, at spaces, after hyphens and
/// between the characters of scripts written without spaces (Chinese, Japanese). A word longer than the
/// width is cut where it overflows. Closing punctuation and small kana never start a line, opening marks
/// never end one.
/// </summary>
internal static class TextLayout
{
    /// <summary>
    /// Lays <paramref name="text"/> out into <paramref name="lines"/> (cleared first) at <paramref name="fontSize"/>;
    /// <paramref name="maxWidth"/> of 0 or less means no wrapping. Returns false when a word had to be cut.
    /// </summary>
    public static bool Layout(ITextMeasurer measurer, string? font, string text, float fontSize, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        if (text.Length == 0)
        {
            return true;
        }
        bool whole = true;
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            int paragraphEnd = end < 0 ? text.Length : end;
            // A "\r\n" from a data table counts as one break.
            int trimmedEnd = paragraphEnd > start && text[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
            whole &= WrapParagraph(measurer, font, text, start, trimmedEnd, fontSize, maxWidth, lines);
            if (end < 0)
            {
                return whole;
            }
            start = end + 1;
        }
    }

    private static bool WrapParagraph(ITextMeasurer m, string? font, string text, int start, int end, float size, float maxWidth, List<TextLine> lines)
    {
        bool whole = true;
        int lineStart = start;
        while (true)
        {
            float full = Measure(m, font, text, lineStart, end, size);
            if (maxWidth <= 0f || full <= maxWidth)
            {
                lines.Add(new TextLine(lineStart, end - lineStart, full));
                return whole;
            }
            int breakAt = -1;
            int i = lineStart + 1;
            for (; i <= end; i++)
            {
                if (i < end && CanBreakBefore(text, i, lineStart))
                {
                    // Only a break whose line (without its trailing spaces) fits is of use.
                    if (Measure(m, font, text, lineStart, TrimEnd(text, lineStart, i), size) > maxWidth)
                    {
                        break;
                    }
                    breakAt = i;
                }
                else if (Measure(m, font, text, lineStart, i, size) > maxWidth)
                {
                    break;
                }
            }
            int lineEnd, next;
            if (breakAt > lineStart)
            {
                lineEnd = TrimEnd(text, lineStart, breakAt);
                next = breakAt;
            }
            else
            {
                // No place to break: cut the word where it overflows, keeping at least one character.
                whole = false;
                lineEnd = Math.Max(i - 1, lineStart + 1);
                next = lineEnd;
            }
            lines.Add(new TextLine(lineStart, lineEnd - lineStart, Measure(m, font, text, lineStart, lineEnd, size)));
            while (next < end && text[next] == ' ')
            {
                next++;
            }
            if (next >= end)
            {
                return whole;
            }
            lineStart = next;
        }
    }

    private static float Measure(ITextMeasurer m, string? font, string text, int start, int end, float size) =>
        end <= start ? 0f : m.MeasureLine(font, text.AsSpan(start, end - start), size).X;

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }
        return end;
    }

    // A line may end just before index i.
    private static bool CanBreakBefore(string text, int i, int lineStart)
    {
        char c = text[i], prev = text[i - 1];
        if (i <= lineStart || NeverStartsLine(c) || NeverEndsLine(prev))
        {
            return false;
        }
        if (c == ' ')
        {
            return prev != ' ';
        }
        return prev == ' ' || prev == '-' || BreaksAnywhere(c) || BreaksAnywhere(prev);
    }

    /// <summary>True for characters of scripts that break between any two characters (CJK ideographs, kana).</summary>
    public static bool BreaksAnywhere(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFF60';

    // Closing marks and the small kana stay with the character before them ("ッ" of "ゲッ" never leads a line).
    private static bool NeverStartsLine(char c) =>
        c is '、' or '。' or '，' or '．' or '！' or '？' or '：' or '；' or '）' or '」' or '』' or '】' or '〉' or '》'
            or '〕' or '］' or '｝' or '”' or '’' or '〙' or '〗'
            or 'ー' or '・' or '.' or ',' or '!' or '?' or ':' or ';' or ')' or '…' or '々' or 'ゝ' or 'ゞ' or 'ヽ' or 'ヾ'
            or 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ゎ' or 'ゕ' or 'ゖ'
            or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ' or 'ヮ' or 'ヵ' or 'ヶ'
            or (>= '\u31F0' and <= '\u31FF') or (>= '\uFF67' and <= '\uFF70');

    // Opening marks stay with the character after them.
    private static bool NeverEndsLine(char c) =>
        c is '（' or '「' or '『' or '【' or '〈' or '《' or '〔' or '［' or '｛' or '“' or '‘' or '〘' or '〖' or '(';
}
