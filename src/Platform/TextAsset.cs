using System.Text;

namespace MeadowMerge.Platform;

/// <summary>A resource read as bytes (tables, binary data, JSON).</summary>
public sealed class TextAsset : Asset
{
    private string? _text;

    /// <summary>Wraps <paramref name="bytes"/> as the resource <paramref name="path"/>.</summary>
    public TextAsset(string path, byte[] bytes) : base(path) => Bytes = bytes;

    /// <summary>The file's bytes as stored.</summary>
    public byte[] Bytes { get; }

    /// <summary>The bytes decoded as text, honouring a byte-order mark (UTF-8 without one).</summary>
    public string Text => _text ??= Decode(Bytes);

    private static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
