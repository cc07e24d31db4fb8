using System.Formats.Nrbf;

namespace MeadowMerge;

/// <summary>
/// Limits that keep a hostile or damaged text from costing more than a real record could: the stored text
/// and array lengths are capped before anything is allocated for them, and nesting is bounded.
/// </summary>
internal sealed class NrbfReadContext
{
    /// <summary>Our largest record is a few kilobytes; anything past this is not one of ours.</summary>
    public const int MaxPayloadBytes = 1 << 20;
    public const int MaxArrayElements = 1 << 16;
    private const int MaxDepth = 16;

    private int _depth;

    public void Enter(string className)
    {
        if (++_depth > MaxDepth)
        {
            throw new RecordFormatException("Records nest too deeply under " + className + ".");
        }
    }

    public void Leave() => _depth--;

    public static void CheckLength(ArrayRecord array, string member)
    {
        long total = 1;
        foreach (int length in array.Lengths)
        {
            total *= length;
            if (total > MaxArrayElements)
            {
                throw new RecordFormatException("The array in member '" + member + "' is too large.");
            }
        }
    }

    public static RecordFormatException WrongKind(string member, string expected) =>
        new("Member '" + member + "' does not hold " + expected + ".");
}
