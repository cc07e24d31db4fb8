using System.Numerics;
using System.Runtime.InteropServices;

namespace MeadowMerge.Platform.Ui;

/// <summary>
/// Text in the project font (or <see cref="Font"/>): line feeds break lines; with <see cref="Wrap"/> the
/// lines wrap within <see cref="UiWidget.Width"/>; with <see cref="ShrinkToFit"/> the font shrinks until the
/// text fits the box. A width or height of 0 leaves that direction unbounded. Text is measured through the
/// backend's metrics, and the laid-out lines are kept until something that changes them changes, so an
/// unchanged label costs no layout and no allocation per frame.
/// </summary>
public sealed class UiLabel : UiWidget
{
    // The longest text SetText writes into a string of the label's own; longer ones are copied.
    private const int MaxOwnLength = 16;
    private readonly List<TextLine> _lines = new();
    private readonly List<string> _lineTexts = new();
    private string _text = string.Empty;
    private LayoutKey _laidOut;
    private bool _hasLayout;
    private float _finalSize;
    private Vector2 _printed;
    private string[]? _ownTexts;

    /// <summary>Creates a label that sizes itself to its text.</summary>
    public UiLabel()
    {
        Width = 0f;
        Height = 0f;
    }

    /// <summary>The text; "\n" starts a new line. Null reads as empty.</summary>
    public string Text
    {
        get => _text;
        set
        {
            // Keep the old string when the characters are the same, so the layout stays valid.
            string text = value ?? string.Empty;
            if (!string.Equals(text, _text, StringComparison.Ordinal))
            {
                _text = text;
            }
        }
    }

    /// <summary>
    /// Sets the text from characters, for a short text that changes often (a score): the first call makes
    /// the label one string of each length up to 16 characters, and every call writes the characters into
    /// the string of their length, so a new value makes no new string. <see cref="Text"/> then gives that
    /// string, which the next call may rewrite: keep a copy of it rather than the string itself.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        // All at once, at the first call: a score that reaches another digit mid-game must not make one.
        _ownTexts ??= MakeOwnTexts();
        if (text.SequenceEqual(_text))
        {
            return;
        }
        if (text.IsEmpty || text.Length > MaxOwnLength)
        {
            Text = text.ToString();
            return;
        }
        string own = _ownTexts[text.Length - 1];
        // The string is the label's own: besides the label, only the draw list of the frame that drew it
        // held it, and that frame is over.
        text.CopyTo(MemoryMarshal.AsMemory(own.AsMemory()).Span);
        _text = own;
        // Laid out by reference, the string would look unchanged.
        _hasLayout = false;
    }

    private static string[] MakeOwnTexts()
    {
        var texts = new string[MaxOwnLength];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = new string('\0', i + 1);
        }
        return texts;
    }

    /// <summary>Resource name of the font; null for the project font.</summary>
    public string? Font { get; set; }

    /// <summary>Height of a line in canvas units before any shrinking.</summary>
    public float FontSize { get; set; } = 30f;

    /// <summary>Extra space between lines.</summary>
    public float LineSpacing { get; set; }

    /// <summary>Horizontal alignment of the lines.</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>When true, lines wrap within the width.</summary>
    public bool Wrap { get; set; }

    /// <summary>When true, the font shrinks (down to <see cref="MinFontSize"/>) until the text fits the box without cutting a word.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The smallest size shrinking goes to.</summary>
    public float MinFontSize { get; set; } = 8f;

    /// <summary>The font size the text is drawn at after shrinking.</summary>
    public float FinalFontSize
    {
        get
        {
            EnsureLayout();
            return _finalSize;
        }
    }

    /// <summary>The size of the laid-out text block.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            EnsureLayout();
            return _printed;
        }
    }

    /// <summary>The laid-out lines.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            EnsureLayout();
            return _lineTexts;
        }
    }

    /// <inheritdoc/>
    protected internal override void CollectAssets(ISet<string> names)
    {
        if (Font != null)
        {
            names.Add(Font);
        }
    }

    /// <inheritdoc/>
    protected override void OnDraw(DrawList list, in UiDrawContext context)
    {
        EnsureLayout();
        int count = _lineTexts.Count;
        if (count == 0)
        {
            return;
        }
        float sx = context.Scale.X, sy = context.Scale.Y;
        float boxW = Width > 0f ? Width : _printed.X;
        float boxH = Height > 0f ? Height : _printed.Y;
        float left = context.Position.X - boxW * Pivot.X * sx;
        float top = context.Position.Y + boxH * (1f - Pivot.Y) * sy;
        // The block of lines sits in the middle of the box.
        float blockTop = top - (boxH - _printed.Y) * 0.5f * sy;
        float step = _finalSize + LineSpacing;
        for (int i = 0; i < count; i++)
        {
            DrawCommand cmd = context.NewCommand(DrawKind.Text);
            cmd.Position = new Vector2(left + boxW * 0.5f * sx, blockTop - (i * step + _finalSize * 0.5f) * sy);
            cmd.Size = new Vector2(boxW * sx, _finalSize * sy);
            cmd.Pivot = new Vector2(0.5f, 0.5f);
            cmd.Text = _lineTexts[i];
            cmd.Font = Font;
            cmd.FontSize = _finalSize * sy;
            cmd.LineSpacing = LineSpacing * sy;
            cmd.Align = Align;
            cmd.Name = GameObject.Name;
            list.Add(cmd);
        }
    }

    private void EnsureLayout()
    {
        var key = new LayoutKey(_text, Font, FontSize, LineSpacing, Width, Height, Wrap, ShrinkToFit, MinFontSize);
        if (_hasLayout && key.Equals(_laidOut))
        {
            return;
        }
        _laidOut = key;
        _hasLayout = true;
        ITextMeasurer measurer = Engine.Text;
        float wrapWidth = Wrap ? Width : 0f;
        float size = Math.Max(FontSize, 0f);
        bool whole = TextLayout.Layout(measurer, Font, _text, size, wrapWidth, _lines);
        if (ShrinkToFit && !Fits(whole, size))
        {
            size = ShrinkSize(measurer, wrapWidth);
            TextLayout.Layout(measurer, Font, _text, size, wrapWidth, _lines);
        }
        _finalSize = size;
        BuildLineTexts();
    }

    // The largest size between the minimum and the set size at which the text fits.
    private float ShrinkSize(ITextMeasurer measurer, float wrapWidth)
    {
        float lo = Math.Min(MinFontSize, FontSize), hi = FontSize;
        for (int i = 0; i < 12 && hi - lo > 0.05f; i++)
        {
            float mid = (lo + hi) * 0.5f;
            bool whole = TextLayout.Layout(measurer, Font, _text, mid, wrapWidth, _lines);
            if (Fits(whole, mid))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    private bool Fits(bool whole, float size)
    {
        if (!whole)
        {
            return false;
        }
        if (Width > 0f)
        {
            foreach (TextLine line in _lines)
            {
                if (line.Width > Width)
                {
                    return false;
                }
            }
        }
        return Height <= 0f || BlockHeight(_lines.Count, size) <= Height + 0.001f;
    }

    private float BlockHeight(int lines, float size) => lines == 0 ? 0f : lines * size + (lines - 1) * LineSpacing;

    private void BuildLineTexts()
    {
        _lineTexts.Clear();
        float widest = 0f;
        foreach (TextLine line in _lines)
        {
            // A single unbroken line is the text itself: changing numbers from a cache allocate nothing here.
            _lineTexts.Add(line.Start == 0 && line.Length == _text.Length ? _text : _text.Substring(line.Start, line.Length));
            widest = Math.Max(widest, line.Width);
        }
        _printed = new Vector2(widest, BlockHeight(_lines.Count, _finalSize));
    }

    private readonly record struct LayoutKey(
        string Text, string? Font, float Size, float Spacing, float Width, float Height, bool Wrap, bool Shrink, float MinSize)
    {
        // Reference equality on the text: a new string of the same characters only costs one layout.
        public bool Equals(LayoutKey other) =>
            ReferenceEquals(Text, other.Text) && ReferenceEquals(Font, other.Font) && Size == other.Size &&
            Spacing == other.Spacing && Width == other.Width && Height == other.Height && Wrap == other.Wrap &&
            Shrink == other.Shrink && MinSize == other.MinSize;

        public override int GetHashCode() => HashCode.Combine(Text.Length, Size, Width, Height);
    }
}
