using System.Runtime.Serialization.Formatters.Binary;

namespace MeadowMerge.Tests.Player;

/// <summary>The platform's own binary serializer, used here only as the reference for the stored form.</summary>
internal static class RealSerializer
{
    public static byte[] Serialize(object value)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, value);
        return stream.ToArray();
    }

    public static T Deserialize<T>(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return (T)new BinaryFormatter().Deserialize(stream);
    }
}

/// <summary>
/// The phone build's board record (no namespace, library "Assembly-CSharp") described with the game's
/// record description, so its bytes can be set against the real serializer's.
/// </summary>
internal static class BoardLike
{
    public static NrbfClass<global::CRestorePan> SnapshotForm { get; } = new NrbfClass<global::CRestorePan>(() => new global::CRestorePan())
        .Int32Grid(nameof(global::CRestorePan.restorePan), r => r.restorePan, (r, v) => r.restorePan = v!);

    public static NrbfClass<global::CPanSaveData> Form { get; } = new NrbfClass<global::CPanSaveData>(() => new global::CPanSaveData())
        .Int32(nameof(global::CPanSaveData.mScore), r => r.mScore, (r, v) => r.mScore = v)
        .Int32Grid(nameof(global::CPanSaveData.Pan), r => r.Pan, (r, v) => r.Pan = v!, rows: 4, columns: 4)
        .Array(nameof(global::CPanSaveData.RestorePan), SnapshotForm, r => r.RestorePan, (r, v) => r.RestorePan = v);

    public static string Describe(this global::CPanSaveData r) =>
        $"{r.mScore}|{Grid(r.Pan)}|" + (r.RestorePan == null ? "null" : string.Join(";", r.RestorePan.Select(s => Grid(s.restorePan))));

    public static string Describe(this CPanSaveData r) =>
        $"{r.mScore}|{Grid(r.Pan)}|" + (r.RestorePan == null ? "null" : string.Join(";", r.RestorePan.Select(s => Grid(s.restorePan))));

    private static string Grid(int[,] g) => $"{g.GetLength(0)}x{g.GetLength(1)}:" + string.Join(",", g.Cast<int>());
}

/// <summary>Every member of the player records as one text, so two records compare in one assertion.</summary>
internal static class RecordText
{
    public static string Of(UserSaveData r) => string.Join("|",
        r.Version.ToString("R", System.Globalization.CultureInfo.InvariantCulture), r.SaveTime ?? "<null>", r.Coin,
        r.IsTutorialComplete, Map(r.BestScores), r.SelectThemaIdx,
        r.Items == null ? "<null>" : Map(r.Items) + "/" + r.Items.Comparer.GetType().Name,
        r.ADinterstitialTime ?? "<null>", r.ADrewardVideoTime ?? "<null>");

    public static string Of(UserSaveDataThemaStep r) => Map(r.OpenThemaStep);

    private static string Map<TKey, TValue>(Dictionary<TKey, TValue> map) where TKey : notnull =>
        "{" + string.Join(",", map.Select(p => $"{p.Key}={p.Value}")) + "}";
}
