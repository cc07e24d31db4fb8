namespace MeadowMerge;

/// <summary>The kinds of member type that a class record announces before its values.</summary>
internal enum NrbfBinaryType : byte
{
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
    ObjectArray = 5,
    StringArray = 6,
    PrimitiveArray = 7,
}

/// <summary>The primitive kinds our records use, with their codes in the stream.</summary>
internal enum NrbfPrimitive : byte
{
    None = 0,
    Boolean = 1,
    Int32 = 8,
    Single = 11,
}

/// <summary>
/// The declared type of one member: a primitive, a string, or a class named by its full name and, for
/// classes outside the core library, the library it lives in.
/// </summary>
internal readonly record struct NrbfTypeInfo(NrbfBinaryType Type, NrbfPrimitive Primitive, string? ClassName, string? Library)
{
    public static NrbfTypeInfo Of(NrbfPrimitive primitive) => new(NrbfBinaryType.Primitive, primitive, null, null);

    public static readonly NrbfTypeInfo String = new(NrbfBinaryType.String, NrbfPrimitive.None, null, null);

    /// <summary>A class of the core library (no library) or of a named one.</summary>
    public static NrbfTypeInfo OfClass(string className, string? library) =>
        library == null
            ? new(NrbfBinaryType.SystemClass, NrbfPrimitive.None, className, null)
            : new(NrbfBinaryType.Class, NrbfPrimitive.None, className, library);
}

/// <summary>
/// The metadata of one class record: its name, its library (null for the core library) and its members.
/// The writer sends it once per class and refers back to it for later objects of the same shape.
/// </summary>
internal sealed class NrbfLayout
{
    public NrbfLayout(string className, string? library, string[] memberNames, NrbfTypeInfo[] memberTypes)
    {
        ClassName = className;
        Library = library;
        MemberNames = memberNames;
        MemberTypes = memberTypes;
    }

    public string ClassName { get; }
    public string? Library { get; }
    public string[] MemberNames { get; }
    public NrbfTypeInfo[] MemberTypes { get; }

    public bool SameShape(NrbfLayout other) =>
        ReferenceEquals(this, other)
        || (ClassName == other.ClassName && Library == other.Library
            && MemberNames.AsSpan().SequenceEqual(other.MemberNames)
            && MemberTypes.AsSpan().SequenceEqual(other.MemberTypes));
}

/// <summary>Names of the core library as the stored form spells them, whatever runtime wrote them.</summary>
internal static class NrbfNames
{
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    public const string Int32 = "System.Int32, " + CoreLibrary;
    public const string Dictionary = "System.Collections.Generic.Dictionary`2";
    public const string KeyValuePair = "System.Collections.Generic.KeyValuePair`2";
    public const string GenericEqualityComparer = "System.Collections.Generic.GenericEqualityComparer`1";

    public static string Generic(string definition, params string[] arguments) =>
        definition + "[[" + string.Join("],[", arguments) + "]]";

    /// <summary>
    /// The library the phone build keeps its record classes in. Records name it, so a save made here
    /// loads there and the other way round.
    /// </summary>
    public const string RecordLibrary = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// A game type's name as the phone build spells it: without our namespace (its record classes have
    /// none), nested classes after a '+'.
    /// </summary>
    public static string RecordName(Type type)
    {
        string full = type.FullName!;
        return type.Namespace is { Length: > 0 } ns && full.StartsWith(ns + ".", StringComparison.Ordinal) ? full[(ns.Length + 1)..] : full;
    }

    /// <summary>The assembly-qualified name of a game type, as used inside a generic type name.</summary>
    public static string Qualified(Type type) => RecordName(type) + ", " + RecordLibrary;
}
