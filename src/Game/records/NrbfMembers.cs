/*
 * Moves the values of an owner object of type T to and from the binary record format, one member
 * object per stored value. Writing fetches the value through a getter delegate, then puts it
 * inline or passes it to the writer as a reference, whose record follows later through
 * WriteRecord. Reading looks the value up by name, checks its kind and only then calls the setter.
 * The member objects keep no state between calls; ids, queued records and nesting depth live in
 * the writer and the read context.
 */
using System.Formats.Nrbf;
using System.Runtime.CompilerServices;

namespace MeadowMerge;

/// <summary>One member of a described record: its name, its declared type, how to write and read its value.</summary>
internal abstract class NrbfMember<T>
{
    protected NrbfMember(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>
    /// Goes into the class metadata ahead of the values, so it must agree with the bytes that Write
    /// emits.
    /// </summary>
    public abstract NrbfTypeInfo TypeInfo { get; }

    /// <summary>
    /// The stream carries values without names, so members must be written in the order in which
    /// the layout lists them.
    /// </summary>
    public abstract void Write(NrbfWriter writer, T owner);

    public abstract void Read(NrbfReadContext context, ClassRecord record, T owner);
}

internal sealed class NrbfPrimitiveMember<T, TValue> : NrbfMember<T> where TValue : struct
{
    /// <summary>
    /// Supplies the announced type and the error text, while TValue selects the bytes written; the
    /// two must name the same kind.
    /// </summary>
    private readonly NrbfPrimitive _primitive;
    private readonly Func<T, TValue> _get;
    private readonly Action<T, TValue> _set;

    public NrbfPrimitiveMember(string name, NrbfPrimitive primitive, Func<T, TValue> get, Action<T, TValue> set)
        : base(name)
    {
        _primitive = primitive;
        _get = get;
        _set = set;
        TypeInfo = NrbfTypeInfo.Of(primitive);
    }

    public override NrbfTypeInfo TypeInfo { get; }

    public override void Write(NrbfWriter writer, T owner)
    {
        // The type tests fold away when the member is compiled for one value type, so nothing is boxed.
        TValue value = _get(owner);
        if (typeof(TValue) == typeof(int))
        {
            writer.WriteInt32(Unsafe.As<TValue, int>(ref value));
        }
        else if (typeof(TValue) == typeof(float))
        {
            writer.WriteSingle(Unsafe.As<TValue, float>(ref value));
        }
        else if (typeof(TValue) == typeof(bool))
        {
            writer.WriteBoolean(Unsafe.As<TValue, bool>(ref value));
        }
    }

    public override void Read(NrbfReadContext context, ClassRecord record, T owner)
    {
        // The pattern matches the exact type: a null, or an integer stored where a float belongs,
        // is refused and not converted.
        if (record.GetRawValue(Name) is not TValue value)
        {
            throw NrbfReadContext.WrongKind(Name, _primitive.ToString());
        }
        _set(owner, value);
    }
}

internal sealed class NrbfStringMember<T> : NrbfMember<T>
{
    private readonly Func<T, string?> _get;
    private readonly Action<T, string?> _set;

    public NrbfStringMember(string name, Func<T, string?> get, Action<T, string?> set) : base(name)
    {
        _get = get;
        _set = set;
    }

    public override NrbfTypeInfo TypeInfo => NrbfTypeInfo.String;

    /// <summary>
    /// The writer recognises repeats by reference, so two equal texts in separate string objects
    /// are each written in full.
    /// </summary>
    public override void Write(NrbfWriter writer, T owner) => writer.WriteStringMember(_get(owner));

    public override void Read(NrbfReadContext context, ClassRecord record, T owner)
    {
        object? raw = record.GetRawValue(Name);
        if (raw is not (null or string))
        {
            throw NrbfReadContext.WrongKind(Name, "a text");
        }
        _set(owner, (string?)raw);
    }
}

internal sealed class NrbfGridMember<T> : NrbfMember<T>, INrbfRecordWriter
{
    private static readonly NrbfTypeInfo s_TypeInfo = NrbfTypeInfo.OfClass("System.Int32[,]", null);
    private readonly Func<T, int[,]?> _get;
    private readonly Action<T, int[,]?> _set;
    /// <summary>
    /// A negative row or column count accepts any size in that dimension.
    /// </summary>
    private readonly int _rows;
    private readonly int _columns;

    public NrbfGridMember(string name, Func<T, int[,]?> get, Action<T, int[,]?> set, int rows, int columns) : base(name)
    {
        _get = get;
        _set = set;
        _rows = rows;
        _columns = columns;
    }

    public override NrbfTypeInfo TypeInfo => s_TypeInfo;

    public override void Write(NrbfWriter writer, T owner) => writer.WriteReference(_get(owner), this);

    /// <summary>
    /// Called when the writer takes the grid from its queue, after the record of the owner.
    /// </summary>
    void INrbfRecordWriter.WriteRecord(NrbfWriter writer, int id, object value) => writer.WriteInt32Grid(id, (int[,])value);

    public override void Read(NrbfReadContext context, ClassRecord record, T owner)
    {
        if (record.GetRawValue(Name) == null)
        {
            _set(owner, null);
            return;
        }
        ArrayRecord array = record.GetArrayRecord(Name) ?? throw NrbfReadContext.WrongKind(Name, "a grid");
        if (array.Rank != 2)
        {
            throw NrbfReadContext.WrongKind(Name, "a two-dimensional grid");
        }
        // Must come before GetArray, which allocates the grid: 300 by 300 is 90,000 elements, over
        // the limit of 65,536.
        NrbfReadContext.CheckLength(array, Name);
        // With _rows 5 and _columns -1, a 5 by 9 grid passes and a 4 by 9 grid is refused.
        if ((_rows >= 0 && array.Lengths[0] != _rows) || (_columns >= 0 && array.Lengths[1] != _columns))
        {
            throw NrbfReadContext.WrongKind(Name, "a grid of " + _rows + " by " + _columns);
        }
        _set(owner, (int[,])array.GetArray(typeof(int[,])));
    }
}

internal sealed class NrbfClassArrayMember<T, TElement> : NrbfMember<T>, INrbfRecordWriter where TElement : class
{
    private readonly NrbfClass<TElement> _element;
    private readonly Func<T, TElement[]?> _get;
    private readonly Action<T, TElement[]?> _set;

    public NrbfClassArrayMember(string name, NrbfClass<TElement> element, Func<T, TElement[]?> get,
        Action<T, TElement[]?> set) : base(name)
    {
        _element = element;
        _get = get;
        _set = set;
    }

    public override NrbfTypeInfo TypeInfo => _element.ArrayTypeInfo;

    public override void Write(NrbfWriter writer, T owner) => writer.WriteReference(_get(owner), this);

    void INrbfRecordWriter.WriteRecord(NrbfWriter writer, int id, object value)
    {
        // Our records hold no empty slots, but an array can; write them as the platform would.
        var items = (TElement?[])value;
        writer.BeginClassArray(id, _element.ElementTypeInfo, items.Length);
        // Counts nulls not yet written. For [a, null, null, b, null] the output is a reference to
        // a, a run of 2, a reference to b, then a run of 1.
        int nulls = 0;
        foreach (var item in items)
        {
            if (item == null)
            {
                nulls++;
                continue;
            }
            writer.WriteNullRun(nulls);
            nulls = 0;
            writer.WriteReference(item, _element);
        }
        // Trailing nulls have no later item to flush them, and the slots written must add up to
        // the announced length.
        writer.WriteNullRun(nulls);
    }

    public override void Read(NrbfReadContext context, ClassRecord record, T owner)
    {
        if (record.GetRawValue(Name) == null)
        {
            _set(owner, null);
            return;
        }
        // Also refuses arrays of primitives and arrays with more than one dimension.
        if (record.GetArrayRecord(Name) is not SZArrayRecord<SerializationRecord> array)
        {
            throw NrbfReadContext.WrongKind(Name, "an array of " + _element.ClassName);
        }
        NrbfReadContext.CheckLength(array, Name);
        SerializationRecord?[] elements = array.GetArray();
        // An empty slot is refused: nothing in the game expects one.
        var items = new TElement[elements.Length];
        for (int i = 0; i < elements.Length; i++)
        {
            // A null slot fails this test too, so an array that WriteRecord stored with nulls
            // cannot be read back.
            items[i] = elements[i] is ClassRecord element
                ? _element.ReadRecord(context, element)
                : throw NrbfReadContext.WrongKind(Name, "records of " + _element.ClassName + " in every slot");
        }
        // Reached only once every element has been read, so a bad slot leaves the owner's array
        // untouched.
        _set(owner, items);
    }
}
