/*
 * Pins down how CTxtParser turns tab-separated text into rows of named text cells, and how a row's
 * typed readers convert one cell. Each test feeds a string through a StringReader; the layout
 * tests flatten all rows with Render and compare a single string, while the conversion tests take
 * the first row and call its readers. Tests that check log lines open a LogCapture before they
 * build the parser, so that it covers both parsing and reading.
 */
using System.Globalization;
using MeadowMerge.Platform;
using Util;

namespace MeadowMerge.Tests.Data;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests never overlap with
/// others in the same collection.
/// </summary>
[Collection(DataCollection.Name)]
public class TxtParserTests
{
    private static readonly char[] Tab = ['\t'];

    /// <summary>Rows as "col=text col=text|next row", in the order the row stored its columns.</summary>
    private static string Render(CRows rows) =>
        string.Join("|", rows.Select(r => string.Join(" ", r.Select(kv => kv.Key + "=" + kv.Value))));

    /// <summary>
    /// Each entry is a case name, the text and the rendered rows. A line counts as a comment only
    /// when // are its very first characters, and the first line that is not a comment is the
    /// header. An empty line is a row with one empty field: with the header a, b it renders as
    /// "a=", without b. So "a\n1\n\n" gives two rows, while the single line feed after 1 only ends
    /// its line.
    /// </summary>
    public static TheoryData<string, string, string> LineCases => new()
    {
        { "empty data", "", "" },
        { "header only", "a\tb\n", "" },
        { "comments before the header", "// generated\n//x\ty\na\tb\n1\t2\n", "a=1 b=2" },
        { "comment between rows", "a\n1\n// skip me\n2\n", "a=1|a=2" },
        { "space before // is data", "a\tb\n //x\t2\n", "a= //x b=2" },
        { "// in a later field is data", "a\tb\n1\t//2\n", "a=1 b=//2" },
        { "short row lacks the rest", "a\tb\n1\n", "a=1" },
        { "repeated column keeps the first", "Id\tText\tText\n5\tx\ty\n", "Id=5 Text=x" },
        { "empty fields stay fields", "a\tb\tc\n\t\t\n", "a= b= c=" },
        { "trailing tab is an empty last field", "a\tb\n1\t\n", "a=1 b=" },
        { "one trailing line feed", "a\n1\n", "a=1" },
        { "two trailing line feeds", "a\n1\n\n", "a=1|a=" },
        { "no trailing line feed", "a\n1", "a=1" },
        { "CR, CRLF and LF", "a\r1\r\n2\n3\r", "a=1|a=2|a=3" },
        { "empty line inside", "a\tb\n1\t2\n\n3\t4\n", "a=1 b=2|a=|a=3 b=4" },
        { "spaces are kept", "a\n 12 \n", "a= 12 " },
    };

    [Theory]
    [MemberData(nameof(LineCases))]
    public void Parses(string name, string data, string expected)
    {
        var parser = new CTxtParser(new StringReader(data), Tab);
        // The case name is passed as the failure message, so a failing comparison tells which
        // entry broke.
        Assert.True(expected == Render(parser.m_Rows), name);
        Assert.Equal(parser.m_Rows.Count, parser.Count);
    }

    [Fact]
    public void RowLongerThanHeaderFailsAndKeepsTheRowsBefore()
    {
        // The parser is built empty and filled by Open, because a constructor that threw would
        // leave no object whose rows could be inspected.
        var parser = new CTxtParser();
        Assert.Throws<IndexOutOfRangeException>(() => parser.Open(new StringReader("a\tb\n1\t2\n3\t4\t5\n6\t7\n"), Tab));
        // The faulty row was appended before its fields were stored; the row after it was never read.
        Assert.Equal("a=1 b=2|a=3 b=4", Render(parser.m_Rows));
    }

    [Fact]
    public void OpenAppendsToTheRowsOfEarlierCalls()
    {
        var parser = new CTxtParser(new StringReader("a\n1\n"), Tab);
        // The second text brings its own header, which is read as a header again; taken as data it
        // would add a row "a=a".
        parser.Open(new StringReader("a\n2\n"), Tab);
        Assert.Equal("a=1|a=2", Render(parser.m_Rows));
    }

    [Fact]
    public void AbsentColumnLogsTwoLinesAndThrows()
    {
        using var log = new LogCapture();
        // The data line stops after its first field, so b is in the header but not in this row.
        CCols row = new CTxtParser(new StringReader("a\tb\n1\n"), Tab)[0];

        Assert.Throws<KeyNotFoundException>(() => row.ToS("b"));
        Assert.Equal(
            ["CCols Key err: b", "Key Value == null. Remove to Comment or check -> Key Value "],
            log.Lines(LogLevel.Info));
    }

    [Fact]
    public void IntegerReadsAllowSpacesAndASignOnly()
    {
        // Number parsing skips the spaces around 12, while ToS hands back the cell text with them.
        CCols row = new CTxtParser(new StringReader("v\tn\n 12 \t-7\n"), Tab)[0];
        Assert.Equal(12, row.ToI32("v"));
        Assert.Equal(" 12 ", row.ToS("v"));
        Assert.Equal(-7, row.ToI("n"));
        Assert.Equal(-7L, row.ToI64("n"));
        Assert.Equal((short)-7, row.ToI16("n"));
    }

    /// <summary>
    /// The last entry is int.MaxValue + 1: well-formed digits, so it fails by range and not by
    /// format.
    /// </summary>
    public static TheoryData<string, Type> BadIntegers => new()
    {
        { "1,000", typeof(FormatException) },
        { "0x10", typeof(FormatException) },
        { "1.5", typeof(FormatException) },
        { "", typeof(FormatException) },
        { "1 2", typeof(FormatException) },
        { "2147483648", typeof(OverflowException) },
    };

    [Theory]
    [MemberData(nameof(BadIntegers))]
    public void IntegerReadsRejectOtherText(string cell, Type error)
    {
        // For the empty cell the text is "v\n\n", whose second line becomes a row with an empty v,
        // so the reader meets empty text and not an absent column.
        CCols row = new CTxtParser(new StringReader("v\n" + cell + "\n"), Tab)[0];
        Assert.Throws(error, () => row.ToI32("v"));
    }

    [Fact]
    public void SmallTypesOverflow()
    {
        // 256 is one above the largest byte, and -1 lies below the range of an unsigned integer.
        CCols row = new CTxtParser(new StringReader("b\tu\n256\t-1\n"), Tab)[0];
        Assert.Throws<OverflowException>(() => row.ToByte("b"));
        Assert.Throws<OverflowException>(() => row.ToUI32("u"));
    }

    /// <summary>
    /// 65536 is 0x10000, whose low 16 bits are 0, and 65537 leaves 1. Such values only log a
    /// warning and do not throw, so the caller goes on with the reduced number.
    /// </summary>
    [Theory]
    [InlineData("65535", 65535, false)]
    [InlineData("0", 0, false)]
    [InlineData("65536", 0, true)]
    [InlineData("65537", 1, true)]
    public void ToUI16KeepsTheLowBitsOfALargerNumber(string cell, int expected, bool warns)
    {
        using var log = new LogCapture();
        CCols row = new CTxtParser(new StringReader("Id\n" + cell + "\n"), Tab)[0];

        Assert.Equal(expected, row.ToUI16("Id"));
        Assert.Equal(warns, log.Has(LogLevel.Warning, "failed conversion Key:Id Value:" + cell));
    }

    [Fact]
    public void ToUI16OnLettersWarnsThenThrows()
    {
        using var log = new LogCapture();
        CCols row = new CTxtParser(new StringReader("Id\nabc\n"), Tab)[0];

        // Letters have no low bits to keep, so here the warning is followed by an exception.
        Assert.Throws<FormatException>(() => row.ToUI16("Id"));
        Assert.True(log.Has(LogLevel.Warning, "failed conversion Key:Id Value:abc"));
    }

    [Fact]
    public void FloatsFollowTheCurrentCulture()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma as its decimal separator; a culture with the comma as group
            // separator would read "1,5" as 15.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            CCols row = new CTxtParser(new StringReader("f\n1,5\n"), Tab)[0];
            Assert.Equal(1.5f, row.ToF("f"));
            Assert.Equal(1.5, row.ToD("f"));
        }
        finally
        {
            // Restored in finally so that a failed assertion cannot leave the German culture to
            // later code on this thread.
            CultureInfo.CurrentCulture = before;
        }
    }
}
