using System.Buffers;
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace MeadowMerge;

/// <summary>
/// How one record class is laid out in the stored form: its class name, its library and its members in
/// declaration order. One description drives both the writer and the reader, so a record cannot be written
/// in a shape the game would not read back. The reader never creates a type named by the data: it only
/// takes values out of the decoded records and puts them into objects this description creates.
/// </summary>
/// <typeparam name="T">The record class.</typeparam>
public sealed class NrbfClass<T> : INrbfRecordWriter where T : class
{
    private readonly Func<T> _create;
    private readonly List<NrbfMember<T>> _members = [];
    private readonly string? _namespacedName;
    private NrbfLayout? _layout;

    /// <summary>Describes <typeparamref name="T"/> under the names the phone build gives its records.</summary>
    /// <param name="create">Makes the object a read fills; members missing from the stream keep its values.</param>
    public NrbfClass(Func<T> create)
    {
        _create = create;
        ClassName = NrbfNames.RecordName(typeof(T));
        LibraryName = NrbfNames.RecordLibrary;
        _namespacedName = typeof(T).FullName;
    }

    /// <summary>The class name written into the stream: the bare name, e.g. "UserSaveData".</summary>
    public string ClassName { get; }

    /// <summary>The library name written into the stream: the phone build's script library.</summary>
    public string LibraryName { get; }

    internal NrbfTypeInfo ArrayTypeInfo => NrbfTypeInfo.OfClass(ClassName + "[]", LibraryName);

    internal NrbfTypeInfo ElementTypeInfo => NrbfTypeInfo.OfClass(ClassName, LibraryName);

    public NrbfClass<T> Int32(string name, Func<T, int> get, Action<T, int> set) =>
        Add(new NrbfPrimitiveMember<T, int>(name, NrbfPrimitive.Int32, get, set));

    public NrbfClass<T> Single(string name, Func<T, float> get, Action<T, float> set) =>
        Add(new NrbfPrimitiveMember<T, float>(name, NrbfPrimitive.Single, get, set));

    public NrbfClass<T> Boolean(string name, Func<T, bool> get, Action<T, bool> set) =>
        Add(new NrbfPrimitiveMember<T, bool>(name, NrbfPrimitive.Boolean, get, set));

    /// <summary>A text member; a null text is written as a null member.</summary>
    public NrbfClass<T> String(string name, Func<T, string?> get, Action<T, string?> set) =>
        Add(new NrbfStringMember<T>(name, get, set));

    /// <summary>A generic dictionary, written as the platform's dictionary writes itself.</summary>
    public NrbfClass<T> Map<TKey, TValue>(string name, NrbfMap<TKey, TValue> map,
        Func<T, Dictionary<TKey, TValue>?> get, Action<T, Dictionary<TKey, TValue>?> set) where TKey : notnull =>
        Add(new NrbfMapMember<T, TKey, TValue>(name, map, get, set));

    /// <summary>
    /// A rectangular two-dimensional array of 32-bit integers; with <paramref name="rows"/> and
    /// <paramref name="columns"/> given, a stored grid of any other size is refused.
    /// </summary>
    public NrbfClass<T> Int32Grid(string name, Func<T, int[,]?> get, Action<T, int[,]?> set, int rows = -1, int columns = -1) =>
        Add(new NrbfGridMember<T>(name, get, set, rows, columns));

    /// <summary>An array of records of another described class (a null array is a null member).</summary>
    public NrbfClass<T> Array<TElement>(string name, NrbfClass<TElement> element,
        Func<T, TElement[]?> get, Action<T, TElement[]?> set) where TElement : class =>
        Add(new NrbfClassArrayMember<T, TElement>(name, element, get, set));

    /// <summary>The record's bytes in the binary record format, up to and including the end record.</summary>
    public byte[] Serialize(T value)
    {
        using var writer = new NrbfWriter();
        writer.WriteMessage(value, this);
        return writer.Written.ToArray();
    }

    /// <summary>The stored text: the serialized bytes as standard Base64, without line breaks.</summary>
    public string ToBase64(T value)
    {
        using var writer = new NrbfWriter();
        writer.WriteMessage(value, this);
        return Convert.ToBase64String(writer.Written);
    }

    /// <summary>Reads a record from its bytes; bytes after the end record are ignored.</summary>
    /// <exception cref="RecordFormatException">The bytes do not hold a record of this class.</exception>
    public T Deserialize(byte[] bytes) => Deserialize(bytes, bytes.Length);

    /// <summary>Reads a record from its stored text.</summary>
    /// <exception cref="RecordFormatException">The text is not Base64 or does not hold a record of this class.</exception>
    public T FromBase64(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > NrbfReadContext.MaxPayloadBytes / 3 * 4 + 4)
        {
            throw new RecordFormatException("The stored text is too long to be a " + ClassName + ".");
        }
        byte[] buffer = ArrayPool<byte>.Shared.Rent(text.Length / 4 * 3 + 3);
        try
        {
            if (!Convert.TryFromBase64String(text, buffer, out int written))
            {
                throw new RecordFormatException("The stored text is not Base64.");
            }
            return Deserialize(buffer, written);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private T Deserialize(byte[] bytes, int count)
    {
        if (count > NrbfReadContext.MaxPayloadBytes)
        {
            throw new RecordFormatException("The stored record is too large to be a " + ClassName + ".");
        }
        try
        {
            using var stream = new MemoryStream(bytes, 0, count, writable: false);
            ClassRecord root = NrbfDecoder.DecodeClassRecord(stream, leaveOpen: true);
            return ReadRecord(new NrbfReadContext(), root);
        }
        catch (Exception ex) when (IsDecodeFailure(ex))
        {
            throw new RecordFormatException("The stored record cannot be read: " + ex.Message, ex);
        }
    }

    // Everything the decoder and our own checks throw for bad data; anything else is a real fault.
    private static bool IsDecodeFailure(Exception ex) =>
        ex is SerializationException or EndOfStreamException or NotSupportedException or DecoderFallbackException
            or InvalidCastException or InvalidOperationException or ArgumentException or KeyNotFoundException
            or OverflowException or FormatException or IOException or RecordFormatException;

    internal T ReadRecord(NrbfReadContext context, ClassRecord record)
    {
        if (!NameMatches(record.TypeName.FullName))
        {
            throw new RecordFormatException("Expected a " + ClassName + " but found a " + record.TypeName.FullName + ".");
        }
        context.Enter(ClassName);
        T value = _create();
        foreach (var member in _members)
        {
            // A member this build knows but the stream lacks keeps the new object's value.
            if (record.HasMember(member.Name))
            {
                member.Read(context, record, value);
            }
        }
        context.Leave();
        return value;
    }

    // Matched by class name only, whatever library the stream names; earlier desktop builds wrote the
    // name with the game's namespace, so that spelling counts too.
    private bool NameMatches(string name) => name == ClassName || name == _namespacedName;

    void INrbfRecordWriter.WriteRecord(NrbfWriter writer, int id, object value)
    {
        writer.BeginClass(id, Layout);
        var record = (T)value;
        foreach (var member in _members)
        {
            member.Write(writer, record);
        }
    }

    private NrbfLayout Layout => _layout ??= new NrbfLayout(ClassName, LibraryName,
        _members.Select(m => m.Name).ToArray(), _members.Select(m => m.TypeInfo).ToArray());

    private NrbfClass<T> Add(NrbfMember<T> member)
    {
        if (_layout != null)
        {
            throw new InvalidOperationException(ClassName + " is already in use; describe every member first.");
        }
        if (_members.Any(m => m.Name == member.Name))
        {
            throw new ArgumentException("Member '" + member.Name + "' is described twice.", nameof(member));
        }
        _members.Add(member);
        return this;
    }
}
