using System.Formats.Nrbf;
using System.Runtime.CompilerServices;

namespace MeadowMerge;

/// <summary>A key or value kind of a stored map: a 32-bit integer, or an enumeration over one.</summary>
public abstract class NrbfScalar<TValue>
{
    private protected NrbfScalar()
    {
    }

    /// <summary>The assembly-qualified name used inside the map's generic type name.</summary>
    internal abstract string TypeArgument { get; }

    internal abstract NrbfTypeInfo TypeInfo { get; }

    internal abstract void WriteInline(NrbfWriter writer, TValue value);

    internal abstract TValue Read(object? raw, string member);
}

/// <summary>The scalar kinds the stored maps use.</summary>
public static class NrbfScalar
{
    public static NrbfScalar<int> Int32 { get; } = new Int32Scalar();

    /// <summary>An enumeration stored as the platform stores one: a small record with its value in "value__".</summary>
    public static NrbfScalar<TEnum> Enum<TEnum>() where TEnum : struct, Enum
    {
        if (System.Enum.GetUnderlyingType(typeof(TEnum)) != typeof(int))
        {
            throw new ArgumentException(typeof(TEnum).Name + " is not stored over a 32-bit integer.", nameof(TEnum));
        }
        return EnumScalar<TEnum>.Instance;
    }

    private sealed class Int32Scalar : NrbfScalar<int>
    {
        internal override string TypeArgument => NrbfNames.Int32;

        internal override NrbfTypeInfo TypeInfo => NrbfTypeInfo.Of(NrbfPrimitive.Int32);

        internal override void WriteInline(NrbfWriter writer, int value) => writer.WriteInt32(value);

        internal override int Read(object? raw, string member) =>
            raw is int value ? value : throw NrbfReadContext.WrongKind(member, "32-bit integers");
    }

    private sealed class EnumScalar<TEnum> : NrbfScalar<TEnum> where TEnum : struct, Enum
    {
        private static readonly NrbfLayout s_Layout = new(NrbfNames.RecordName(typeof(TEnum)), NrbfNames.RecordLibrary,
            ["value__"], [NrbfTypeInfo.Of(NrbfPrimitive.Int32)]);

        public static readonly EnumScalar<TEnum> Instance = new();

        internal override string TypeArgument => NrbfNames.Qualified(typeof(TEnum));

        internal override NrbfTypeInfo TypeInfo => NrbfTypeInfo.OfClass(NrbfNames.RecordName(typeof(TEnum)), NrbfNames.RecordLibrary);

        internal override void WriteInline(NrbfWriter writer, TEnum value)
        {
            writer.BeginClass(writer.NextInlineId(), s_Layout);
            writer.WriteInt32(Unsafe.As<TEnum, int>(ref value));
        }

        // Earlier builds named the enumeration differently; its one integer is what counts.
        internal override TEnum Read(object? raw, string member)
        {
            object? inner = raw is ClassRecord record && record.HasMember("value__") ? record.GetRawValue("value__") : raw;
            if (inner is not int value)
            {
                throw NrbfReadContext.WrongKind(member, typeof(TEnum).Name + " values");
            }
            return Unsafe.As<int, TEnum>(ref value);
        }
    }
}

/// <summary>
/// The comparer a stored map records. The reader does not trust the stream's comparer: it always gives the
/// map the comparer described here.
/// </summary>
public sealed class NrbfComparer<TKey>
{
    private NrbfComparer(string className, string? library, Func<IEqualityComparer<TKey>?> create)
    {
        ClassName = className;
        Library = library;
        Create = create;
        Layout = new NrbfLayout(className, library, [], []);
    }

    internal string ClassName { get; }
    internal string? Library { get; }
    internal Func<IEqualityComparer<TKey>?> Create { get; }
    internal NrbfLayout Layout { get; }

    /// <summary>The platform's default comparer for a key type that compares itself (e.g. 32-bit integers).</summary>
    public static NrbfComparer<TKey> GenericEquality(NrbfScalar<TKey> key) =>
        new(NrbfNames.Generic(NrbfNames.GenericEqualityComparer, key.TypeArgument), null, () => null);

    /// <summary>A comparer class of the game, stored as a record without members.</summary>
    public static NrbfComparer<TKey> Of<TComparer>() where TComparer : IEqualityComparer<TKey>, new() =>
        new(NrbfNames.RecordName(typeof(TComparer)), NrbfNames.RecordLibrary, () => new TComparer());
}

/// <summary>
/// A generic dictionary as the platform's dictionary writes itself: "Version", "Comparer", "HashSize" and,
/// once the dictionary has storage, "KeyValuePairs", an array of key/value records.
/// </summary>
public sealed class NrbfMap<TKey, TValue> : INrbfRecordWriter where TKey : notnull
{
    // A damaged "HashSize" must not make us reserve room for millions of entries.
    private const int MaxSpareCapacity = 64;

    private readonly NrbfScalar<TKey> _key;
    private readonly NrbfScalar<TValue> _value;
    private readonly NrbfComparer<TKey> _comparer;
    private readonly NrbfLayout _emptyLayout;
    private readonly NrbfLayout _fullLayout;
    private readonly NrbfLayout _pairLayout;
    private readonly NrbfTypeInfo _pairType;
    private readonly ComparerWriter _comparerWriter;
    private readonly PairsWriter _pairsWriter;

    public NrbfMap(NrbfScalar<TKey> key, NrbfScalar<TValue> value, NrbfComparer<TKey> comparer)
    {
        _key = key;
        _value = value;
        _comparer = comparer;
        TypeInfo = NrbfTypeInfo.OfClass(NrbfNames.Generic(NrbfNames.Dictionary, key.TypeArgument, value.TypeArgument), null);
        string pairName = NrbfNames.Generic(NrbfNames.KeyValuePair, key.TypeArgument, value.TypeArgument);
        _pairType = NrbfTypeInfo.OfClass(pairName, null);
        _pairLayout = new NrbfLayout(pairName, null, ["key", "value"], [key.TypeInfo, value.TypeInfo]);
        var int32 = NrbfTypeInfo.Of(NrbfPrimitive.Int32);
        var comparerType = NrbfTypeInfo.OfClass(comparer.ClassName, comparer.Library);
        _emptyLayout = new NrbfLayout(TypeInfo.ClassName!, null, ["Version", "Comparer", "HashSize"],
            [int32, comparerType, int32]);
        _fullLayout = new NrbfLayout(TypeInfo.ClassName!, null, ["Version", "Comparer", "HashSize", "KeyValuePairs"],
            [int32, comparerType, int32, NrbfTypeInfo.OfClass(pairName + "[]", null)]);
        _comparerWriter = new ComparerWriter(comparer.Layout);
        _pairsWriter = new PairsWriter(this);
    }

    internal NrbfTypeInfo TypeInfo { get; }

    void INrbfRecordWriter.WriteRecord(NrbfWriter writer, int id, object value)
    {
        var map = (Dictionary<TKey, TValue>)value;
        int capacity = map.EnsureCapacity(0);
        writer.BeginClass(id, capacity == 0 ? _emptyLayout : _fullLayout);
        // The platform writes the dictionary's change counter here; for a map built by adding entries that
        // equals its count, and a reader only seeds its own change counter from it.
        writer.WriteInt32(map.Count);
        writer.WriteReference(map.Comparer, _comparerWriter);
        writer.WriteInt32(capacity);
        if (capacity != 0)
        {
            writer.WriteDeferred(map, _pairsWriter);
        }
    }

    private void WritePairs(NrbfWriter writer, int id, Dictionary<TKey, TValue> map)
    {
        writer.BeginClassArray(id, _pairType, map.Count);
        foreach (var pair in map)
        {
            writer.BeginClass(writer.NextInlineId(), _pairLayout);
            _key.WriteInline(writer, pair.Key);
            _value.WriteInline(writer, pair.Value);
        }
    }

    internal Dictionary<TKey, TValue>? Read(NrbfReadContext context, ClassRecord owner, string member)
    {
        if (owner.GetRawValue(member) == null)
        {
            return null;
        }
        ClassRecord record = owner.GetClassRecord(member) ?? throw NrbfReadContext.WrongKind(member, "a map");
        var name = record.TypeName;
        if (!name.IsConstructedGenericType || name.GetGenericTypeDefinition().FullName != NrbfNames.Dictionary)
        {
            throw NrbfReadContext.WrongKind(member, "a dictionary");
        }
        SerializationRecord?[] pairs = [];
        if (record.HasMember("KeyValuePairs") && record.GetRawValue("KeyValuePairs") != null)
        {
            if (record.GetArrayRecord("KeyValuePairs") is not SZArrayRecord<SerializationRecord> array)
            {
                throw NrbfReadContext.WrongKind(member, "key/value pairs");
            }
            NrbfReadContext.CheckLength(array, member);
            pairs = array.GetArray();
        }
        int hashSize = record.HasMember("HashSize") && record.GetRawValue("HashSize") is int h ? h : 0;
        // Keep the stored capacity when it is plausible, so that writing the map again gives the same bytes.
        int capacity = hashSize > 0 && hashSize <= pairs.Length * 2 + MaxSpareCapacity ? hashSize : pairs.Length;
        var map = capacity == 0 ? new Dictionary<TKey, TValue>(_comparer.Create())
            : new Dictionary<TKey, TValue>(capacity, _comparer.Create());
        context.Enter(member);
        foreach (var element in pairs)
        {
            if (element is not ClassRecord pair || !pair.HasMember("key") || !pair.HasMember("value"))
            {
                throw NrbfReadContext.WrongKind(member, "key/value pairs");
            }
            TKey key = _key.Read(pair.GetRawValue("key"), member);
            if (!map.TryAdd(key, _value.Read(pair.GetRawValue("value"), member)))
            {
                throw new RecordFormatException("Member '" + member + "' holds the key " + key + " twice.");
            }
        }
        context.Leave();
        return map;
    }

    private sealed class ComparerWriter(NrbfLayout layout) : INrbfRecordWriter
    {
        public void WriteRecord(NrbfWriter writer, int id, object value) => writer.BeginClass(id, layout);
    }

    private sealed class PairsWriter(NrbfMap<TKey, TValue> map) : INrbfRecordWriter
    {
        public void WriteRecord(NrbfWriter writer, int id, object value) =>
            map.WritePairs(writer, id, (Dictionary<TKey, TValue>)value);
    }
}

internal sealed class NrbfMapMember<T, TKey, TValue> : NrbfMember<T> where TKey : notnull
{
    private readonly NrbfMap<TKey, TValue> _map;
    private readonly Func<T, Dictionary<TKey, TValue>?> _get;
    private readonly Action<T, Dictionary<TKey, TValue>?> _set;

    public NrbfMapMember(string name, NrbfMap<TKey, TValue> map, Func<T, Dictionary<TKey, TValue>?> get,
        Action<T, Dictionary<TKey, TValue>?> set) : base(name)
    {
        _map = map;
        _get = get;
        _set = set;
    }

    public override NrbfTypeInfo TypeInfo => _map.TypeInfo;

    public override void Write(NrbfWriter writer, T owner) => writer.WriteReference(_get(owner), _map);

    public override void Read(NrbfReadContext context, ClassRecord record, T owner) =>
        _set(owner, _map.Read(context, record, Name));
}
