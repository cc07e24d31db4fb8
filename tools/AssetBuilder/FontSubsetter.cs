using System.Diagnostics;
using System.Globalization;
using SkiaSharp;

namespace MeadowMerge.AssetBuilder;

/// <summary>
/// Makes Fonts/ui_font.ttf: one face of the CJK collection, cut down to the characters the interface can
/// show, and Fonts/ui_font_chars.txt, the list of those code points (the engine hands it to the font
/// loader, which needs the glyph list up front).
/// </summary>
internal sealed class FontSubsetter(BuildOutput output, Sources sources)
{
    /// <summary>Face 0 of Noto Sans CJK is the Japanese one; every face holds the full Han, kana and Hangul set.</summary>
    public const int FaceIndex = 0;

    private const string DebianSubsetCommand = "/usr/bin/pyftsubset";

    public void Write()
    {
        SortedSet<int> wanted = FontCharacters.Collect(output.Content(Path.Combine("Data", "language")), out List<string> tables);
        Console.WriteLine($"font: {tables.Count} language tables, {wanted.Count} characters wanted");
        if (tables.Count == 0)
        {
            Console.WriteLine("warning: no language tables under Data/language; the font gets only the Western base");
        }

        List<int> present;
        using (SKTypeface face = SKTypeface.FromFile(sources.CjkBoldFont, FaceIndex)
            ?? throw new InvalidOperationException($"cannot open face {FaceIndex} of {sources.CjkBoldFont}"))
        {
            using var font = new SKFont(face);
            present = wanted.Where(font.ContainsGlyph).ToList();
        }

        List<int> missing = wanted.Except(present).ToList();
        if (missing.Count > 0)
        {
            // Such characters cannot be drawn by any face of the collection; the text author should know.
            Console.WriteLine("warning: no glyph in the font for " + string.Join(' ', missing.Select(Hex)));
        }

        string charsPath = output.Content(Path.Combine("Fonts", "ui_font_chars.txt"));
        output.WriteText(charsPath, string.Concat(present.Select(cp => Hex(cp) + "\n")));

        string fontPath = output.Content(Path.Combine("Fonts", "ui_font.ttf"));
        RunSubsetter(charsPath, fontPath);
        output.Adopt(fontPath);
        Console.WriteLine($"font: {present.Count} glyphs, {new FileInfo(fontPath).Length / 1024} KiB");
    }

    private static string Hex(int codePoint) => "U+" + codePoint.ToString("X4", CultureInfo.InvariantCulture);

    private void RunSubsetter(string unicodesFile, string fontPath)
    {
        // Debian's fontTools, never whichever python3 comes first on PATH: another fontTools version
        // would cut the font differently and the output would no longer be byte-stable across machines.
        // python3-fonttools alone ships only the module; the pyftsubset command comes with "fonttools".
        var start = new ProcessStartInfo(File.Exists(DebianSubsetCommand) ? DebianSubsetCommand : "/usr/bin/python3");
        if (!File.Exists(DebianSubsetCommand))
        {
            start.ArgumentList.Add("-m");
            start.ArgumentList.Add("fontTools.subset");
        }

        start.ArgumentList.Add(sources.CjkBoldFont);
        start.ArgumentList.Add("--font-number=" + FaceIndex.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add("--unicodes-file=" + unicodesFile);
        start.ArgumentList.Add("--output-file=" + fontPath);
        start.ArgumentList.Add("--layout-features=*");
        start.ArgumentList.Add("--name-IDs=*");
        start.ArgumentList.Add("--notdef-outline");
        start.ArgumentList.Add("--no-hinting");
        start.ArgumentList.Add("--desubroutinize");
        ProcessRunner.Run(start, "font subsetter (package python3-fonttools)");
    }
}
