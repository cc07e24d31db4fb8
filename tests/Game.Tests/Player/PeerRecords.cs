namespace MeadowMerge.Tests.Player;

/// <summary>
/// Copies of the game's records as the phone build's classes (tests/RecordPeer), built so that their maps
/// hold the same storage as the game's: the real serializer then writes what the phone would.
/// </summary>
internal static class PeerRecords
{
    public static global::UserSaveData Of(UserSaveData r) => new()
    {
        Version = r.Version,
        SaveTime = r.SaveTime,
        Coin = r.Coin,
        IsTutorialComplete = r.IsTutorialComplete,
        BestScores = Copy(r.BestScores, k => k, null),
        SelectThemaIdx = r.SelectThemaIdx,
        Items = r.Items == null ? null : Copy(r.Items, k => (global::EITEM_TYPE)(int)k, new global::UserSaveData.ItemTypeComparer()),
        ADinterstitialTime = r.ADinterstitialTime,
        ADrewardVideoTime = r.ADrewardVideoTime,
    };

    public static global::UserSaveDataThemaStep Of(UserSaveDataThemaStep r) => new() { OpenThemaStep = Copy(r.OpenThemaStep, k => k, null) };

    /// <summary>Every member as one text, in the form <see cref="RecordText"/> gives the game's record.</summary>
    public static string Text(global::UserSaveData r) => string.Join("|",
        r.Version.ToString("R", System.Globalization.CultureInfo.InvariantCulture), r.SaveTime ?? "<null>", r.Coin,
        r.IsTutorialComplete, Map(r.BestScores), r.SelectThemaIdx,
        r.Items == null ? "<null>" : Map(r.Items) + "/" + r.Items.Comparer.GetType().Name,
        r.ADinterstitialTime ?? "<null>", r.ADrewardVideoTime ?? "<null>");

    public static string Text(global::UserSaveDataThemaStep r) => Map(r.OpenThemaStep);

    // Same capacity (so the same "HashSize"), same entries in the same order.
    private static Dictionary<TPeer, int> Copy<TKey, TPeer>(Dictionary<TKey, int> map, Func<TKey, TPeer> key, IEqualityComparer<TPeer>? comparer)
        where TKey : notnull where TPeer : notnull
    {
        var copy = new Dictionary<TPeer, int>(map.EnsureCapacity(0), comparer);
        foreach (var (k, v) in map)
        {
            copy.Add(key(k), v);
        }
        return copy;
    }

    private static string Map<TKey, TValue>(Dictionary<TKey, TValue> map) where TKey : notnull =>
        "{" + string.Join(",", map.Select(p => $"{p.Key}={p.Value}")) + "}";
}
