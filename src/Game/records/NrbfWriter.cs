using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace MeadowMerge;

/// <summary>Writes the record of one object that the writer deferred (a class, a map, an array).</summary>
internal interface INrbfRecordWriter
{
    void WriteRecord(NrbfWriter writer, int id, object value);
}

/// <summary>
/// Writes one message of the binary record format into a pooled buffer, laid out the way the platform's own
/// serializer lays it out: objects numbered in the order they are met, reference members deferred and
/// written after the object that holds them (first in, first out), strings and value types inline, class
/// metadata sent once and referred back to, libraries announced just before their first use.
/// </summary>
internal sealed class NrbfWriter : IDisposable
{
    private const byte HeaderRecord = 0;
    private const byte ClassWithId = 1;
    private const byte SystemClassWithMembersAndTypes = 4;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte BinaryArray = 7;
    private const byte MemberReference = 9;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ObjectNullMultiple256 = 13;
    private const byte ObjectNullMultiple = 14;

    private byte[] _buffer;
    private int _length;
    private int _lastId;
    private readonly Dictionary<string, int> _libraries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (int Id, NrbfLayout Layout)> _metadata = new(StringComparer.Ordinal);
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<(int Id, object Value, INrbfRecordWriter Writer)> _pending = new();

    public NrbfWriter(int initialCapacity = 4096)
    {
        _buffer = ArrayPool<byte>.Shared.Rent(initialCapacity);
    }

    /// <summary>The bytes written so far.</summary>
    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, _length);

    /// <summary>Writes a whole message whose root is <paramref name="root"/>.</summary>
    public void WriteMessage(object root, INrbfRecordWriter rootWriter)
    {
        WriteByte(HeaderRecord);
        WriteInt32(1);
        WriteInt32(-1);
        WriteInt32(1);
        WriteInt32(0);
        _lastId = 1;
        _ids[root] = 1;
        rootWriter.WriteRecord(this, 1, root);
        while (_pending.Count > 0)
        {
            var (id, value, writer) = _pending.Dequeue();
            writer.WriteRecord(this, id, value);
        }
        WriteByte(MessageEnd);
    }

    /// <summary>A fresh id for a value-type object written inline (negative, as the platform numbers them).</summary>
    public int NextInlineId() => -++_lastId;

    /// <summary>Starts a class record: metadata in full the first time a shape is seen, else a back reference.</summary>
    public void BeginClass(int id, NrbfLayout layout)
    {
        int libraryId = layout.Library == null ? 0 : EnsureLibrary(layout.Library);
        foreach (var type in layout.MemberTypes)
        {
            if (type.Library != null)
            {
                EnsureLibrary(type.Library);
            }
        }
        if (_metadata.TryGetValue(layout.ClassName, out var known) && known.Layout.SameShape(layout))
        {
            WriteByte(ClassWithId);
            WriteInt32(id);
            WriteInt32(known.Id);
            return;
        }
        WriteByte(layout.Library == null ? SystemClassWithMembersAndTypes : ClassWithMembersAndTypes);
        WriteInt32(id);
        WriteString(layout.ClassName);
        WriteInt32(layout.MemberNames.Length);
        foreach (string name in layout.MemberNames)
        {
            WriteString(name);
        }
        foreach (var type in layout.MemberTypes)
        {
            WriteByte((byte)type.Type);
        }
        foreach (var type in layout.MemberTypes)
        {
            WriteAdditionalInfo(type);
        }
        if (layout.Library != null)
        {
            WriteInt32(libraryId);
        }
        _metadata[layout.ClassName] = (id, layout);
    }

    /// <summary>A member that refers to an object written later: null, a back reference or a new deferred record.</summary>
    public void WriteReference(object? value, INrbfRecordWriter writer)
    {
        if (value == null)
        {
            WriteByte(ObjectNull);
            return;
        }
        if (!_ids.TryGetValue(value, out int id))
        {
            id = ++_lastId;
            _ids[value] = id;
            _pending.Enqueue((id, value, writer));
        }
        WriteByte(MemberReference);
        WriteInt32(id);
    }

    /// <summary>A member that refers to a record written later that no other member shares (always a new id).</summary>
    public void WriteDeferred(object value, INrbfRecordWriter writer)
    {
        int id = ++_lastId;
        _pending.Enqueue((id, value, writer));
        WriteByte(MemberReference);
        WriteInt32(id);
    }

    /// <summary>A string member, written inline the first time and referred back to afterwards.</summary>
    public void WriteStringMember(string? value)
    {
        if (value == null)
        {
            WriteByte(ObjectNull);
            return;
        }
        if (_ids.TryGetValue(value, out int known))
        {
            // The platform's writer spends an id on every repeated string; follow it so the numbering matches.
            ++_lastId;
            WriteByte(MemberReference);
            WriteInt32(known);
            return;
        }
        int id = ++_lastId;
        _ids[value] = id;
        WriteByte(BinaryObjectString);
        WriteInt32(id);
        WriteString(value);
    }

    /// <summary>A rectangular array of 32-bit integers of any rank, row by row.</summary>
    public void WriteInt32Grid(int id, Array grid)
    {
        WriteByte(BinaryArray);
        WriteInt32(id);
        WriteByte(2); // rectangular
        WriteInt32(grid.Rank);
        for (int d = 0; d < grid.Rank; d++)
        {
            WriteInt32(grid.GetLength(d));
        }
        WriteByte((byte)NrbfBinaryType.Primitive);
        WriteByte((byte)NrbfPrimitive.Int32);
        if (grid is int[,] two)
        {
            foreach (int v in two)
            {
                WriteInt32(v);
            }
            return;
        }
        foreach (object? v in grid)
        {
            WriteInt32((int)v!);
        }
    }

    /// <summary>Starts a single-dimension array of class records; the caller then writes each element.</summary>
    public void BeginClassArray(int id, NrbfTypeInfo elementType, int length)
    {
        if (elementType.Library != null)
        {
            EnsureLibrary(elementType.Library);
        }
        WriteByte(BinaryArray);
        WriteInt32(id);
        WriteByte(0); // single
        WriteInt32(1);
        WriteInt32(length);
        WriteByte((byte)elementType.Type);
        WriteAdditionalInfo(elementType);
    }

    /// <summary>A run of null elements, folded the way the platform folds them.</summary>
    public void WriteNullRun(int count)
    {
        if (count == 0)
        {
            return;
        }
        if (count == 1)
        {
            WriteByte(ObjectNull);
        }
        else if (count < 256)
        {
            WriteByte(ObjectNullMultiple256);
            WriteByte((byte)count);
        }
        else
        {
            WriteByte(ObjectNullMultiple);
            WriteInt32(count);
        }
    }

    public void WriteInt32(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);
    }

    public void WriteSingle(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), value);
    }

    public void WriteBoolean(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    private void WriteAdditionalInfo(NrbfTypeInfo type)
    {
        switch (type.Type)
        {
            case NrbfBinaryType.Primitive:
            case NrbfBinaryType.PrimitiveArray:
                WriteByte((byte)type.Primitive);
                break;
            case NrbfBinaryType.SystemClass:
                WriteString(type.ClassName!);
                break;
            case NrbfBinaryType.Class:
                WriteString(type.ClassName!);
                WriteInt32(_libraries[type.Library!]);
                break;
        }
    }

    private int EnsureLibrary(string library)
    {
        if (_libraries.TryGetValue(library, out int id))
        {
            return id;
        }
        id = ++_lastId;
        _libraries[library] = id;
        WriteByte(BinaryLibrary);
        WriteInt32(id);
        WriteString(library);
        return id;
    }

    private void WriteByte(byte value) => Reserve(1)[0] = value;

    // Length-prefixed UTF-8 with a 7-bit encoded length, as the format's strings are.
    private void WriteString(string value)
    {
        int count = Encoding.UTF8.GetByteCount(value);
        uint rest = (uint)count;
        while (rest >= 0x80)
        {
            WriteByte((byte)(rest | 0x80));
            rest >>= 7;
        }
        WriteByte((byte)rest);
        Encoding.UTF8.GetBytes(value, Reserve(count));
    }

    private Span<byte> Reserve(int count)
    {
        if (_length + count > _buffer.Length)
        {
            byte[] bigger = ArrayPool<byte>.Shared.Rent(Math.Max(_buffer.Length * 2, _length + count));
            _buffer.AsSpan(0, _length).CopyTo(bigger);
            ArrayPool<byte>.Shared.Return(_buffer);
            _buffer = bigger;
        }
        var span = _buffer.AsSpan(_length, count);
        _length += count;
        return span;
    }

    public void Dispose()
    {
        byte[] buffer = _buffer;
        _buffer = [];
        _length = 0;
        if (buffer.Length > 0)
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
