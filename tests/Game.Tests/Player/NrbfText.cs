/*
 * Decodes a BinaryFormatter message without creating its classes and writes it as one string, so
 * that two messages can be compared by content instead of byte by byte. Append walks the records
 * recursively, keeping members and elements in their stored order, so a different order gives a
 * different text.
 */
using System.Formats.Nrbf;
using System.Text;

namespace MeadowMerge.Tests.Player;

/// <summary>A decoded message as text (class names, members, values), to compare two messages structurally.</summary>
internal static class NrbfText
{
    public static string Of(byte[] bytes, bool skipDictionaryVersion)
    {
        var text = new StringBuilder();
        Append(text, NrbfDecoder.Decode(new MemoryStream(bytes)), skipDictionaryVersion);
        return text.ToString();
    }

    private static void Append(StringBuilder text, object? value, bool skipVersion)
    {
        switch (value)
        {
            case ClassRecord record:
                text.Append(record.TypeName.FullName).Append('{');
                bool isDictionary = record.TypeName.FullName.StartsWith("System.Collections.Generic.Dictionary`2", StringComparison.Ordinal);
                foreach (string member in record.MemberNames)
                {
                    text.Append(member).Append('=');
                    // A dictionary stores a counter of its changes as "Version", so two maps with
                    // equal entries can differ there alone. The star hides the number but still
                    // shows that the member exists.
                    if (skipVersion && isDictionary && member == "Version")
                    {
                        text.Append('*');
                    }
                    else
                    {
                        Append(text, record.GetRawValue(member), skipVersion);
                    }
                    text.Append(';');
                }
                text.Append('}');
                break;
            // Has to stand above the ArrayRecord case, which is its base type and would take these
            // arrays too.
            case SZArrayRecord<SerializationRecord> array:
                text.Append('[');
                foreach (var element in array.GetArray())
                {
                    Append(text, element, skipVersion);
                    text.Append(',');
                }
                text.Append(']');
                break;
            case ArrayRecord grid:
                // Reads int[,] only. Cells come row by row, so {1,2},{3,4} gives 1,2,3,4.
                text.Append(string.Join(",", grid.GetArray(typeof(int[,])).Cast<int>()));
                break;
            default:
                text.Append(value ?? "<null>");
                break;
        }
    }
}
