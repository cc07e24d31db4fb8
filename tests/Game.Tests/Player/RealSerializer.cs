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

/// <summary>A record shaped like the stored board: a score, a 4 by 4 grid and an array of snapshot records.</summary>
[Serializable]
public sealed class BoardLikeRecord
{
    public int mScore;
    public int[,] Pan = new int[4, 4];
    public BoardLikeSnapshot[]? RestorePan;

    public static NrbfClass<BoardLikeSnapshot> SnapshotForm { get; } = new NrbfClass<BoardLikeSnapshot>(() => new BoardLikeSnapshot())
        .Int32Grid(nameof(BoardLikeSnapshot.restorePan), r => r.restorePan, (r, v) => r.restorePan = v!);

    public static NrbfClass<BoardLikeRecord> Form { get; } = new NrbfClass<BoardLikeRecord>(() => new BoardLikeRecord())
        .Int32(nameof(mScore), r => r.mScore, (r, v) => r.mScore = v)
        .Int32Grid(nameof(Pan), r => r.Pan, (r, v) => r.Pan = v!, rows: 4, columns: 4)
        .Array(nameof(RestorePan), SnapshotForm, r => r.RestorePan, (r, v) => r.RestorePan = v);

    public string Describe() =>
        $"{mScore}|{Grid(Pan)}|" + (RestorePan == null ? "null" : string.Join(";", RestorePan.Select(s => Grid(s.restorePan))));

    private static string Grid(int[,] g) => $"{g.GetLength(0)}x{g.GetLength(1)}:" + string.Join(",", g.Cast<int>());
}

[Serializable]
public sealed class BoardLikeSnapshot
{
    public int[,] restorePan = new int[4, 4];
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
