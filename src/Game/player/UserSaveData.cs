using System.Globalization;

namespace MeadowMerge;

/// <summary>
/// What the player owns: coins, item counts, best scores per theme, the selected theme, the tutorial flag
/// and the advert pauses. The field order is the order of the stored form; do not reorder.
/// </summary>
[Serializable]
public class UserSaveData
{
    public const float SAVE_DATA_VERSION = 0.1f;

    public float Version = SAVE_DATA_VERSION;
    public string? SaveTime;
    public int Coin;
    public bool IsTutorialComplete;
    public Dictionary<int, int> BestScores = new();
    public int SelectThemaIdx;
    /// <summary>Item counts; a record stored without a map reads as null until <see cref="LoadCheckData"/>.</summary>
    public Dictionary<EITEM_TYPE, int>? Items = new(new ItemTypeComparer());
    public string? ADinterstitialTime;
    public string? ADrewardVideoTime;

    /// <summary>Compares item types by their integer value; stored with the item map.</summary>
    [Serializable]
    public sealed class ItemTypeComparer : IEqualityComparer<EITEM_TYPE>
    {
        public bool Equals(EITEM_TYPE x, EITEM_TYPE y) => (int)x == (int)y;

        public int GetHashCode(EITEM_TYPE obj) => (int)obj;
    }

    /// <summary>The stored form of this record.</summary>
    public static NrbfClass<UserSaveData> StoredForm { get; } = new NrbfClass<UserSaveData>(() => new UserSaveData())
        .Single(nameof(Version), r => r.Version, (r, v) => r.Version = v)
        .String(nameof(SaveTime), r => r.SaveTime, (r, v) => r.SaveTime = v)
        .Int32(nameof(Coin), r => r.Coin, (r, v) => r.Coin = v)
        .Boolean(nameof(IsTutorialComplete), r => r.IsTutorialComplete, (r, v) => r.IsTutorialComplete = v)
        // A best-score map stored as null would break every game's end; it reads as an empty one.
        .Map(nameof(BestScores), PlayerMaps.Int32ToInt32, r => r.BestScores, (r, v) => r.BestScores = v ?? new())
        .Int32(nameof(SelectThemaIdx), r => r.SelectThemaIdx, (r, v) => r.SelectThemaIdx = v)
        .Map(nameof(Items), PlayerMaps.ItemCounts, r => r.Items, (r, v) => r.Items = v)
        .String(nameof(ADinterstitialTime), r => r.ADinterstitialTime, (r, v) => r.ADinterstitialTime = v)
        .String(nameof(ADrewardVideoTime), r => r.ADrewardVideoTime, (r, v) => r.ADrewardVideoTime = v);

    /// <summary>A new player's starting state.</summary>
    public void InitFirstData()
    {
        Coin = 0;
        SelectThemaIdx = 0;
        AddItem(EITEM_TYPE.Undo, 5);
        AddItem(EITEM_TYPE.Upgrade, 5);
        AddItem(EITEM_TYPE.Clean, 5);
    }

    /// <summary>Repairs a record just read from storage: a missing item map becomes an empty one.</summary>
    public void LoadCheckData()
    {
        Items ??= new Dictionary<EITEM_TYPE, int>(new ItemTypeComparer());
    }

    /// <summary>
    /// Counts below zero, which no game writes (a hand edit, a damaged copy), read as 0; true when one
    /// was found, so the caller can say so.
    /// </summary>
    public bool ClampNegativeCounts()
    {
        bool found = Coin < 0;
        Coin = Math.Max(0, Coin);
        found |= ClampValues(Items);
        found |= ClampValues(BestScores);
        return found;
    }

    private static bool ClampValues<TKey>(Dictionary<TKey, int>? map) where TKey : notnull
    {
        bool found = false;
        if (map == null)
        {
            return false;
        }
        foreach (TKey key in map.Where(p => p.Value < 0).Select(p => p.Key).ToList())
        {
            map[key] = 0;
            found = true;
        }
        return found;
    }

    /// <summary>Stamps the record with the local time of this save.</summary>
    public void SaveDateTime() => SaveTime = FormatTime(DateTime.Now);

    /// <summary>The best score of the selected theme, or -1 before its first finished game.</summary>
    public int GetBestScore() => BestScores.TryGetValue(SelectThemaIdx, out int best) ? best : -1;

    /// <summary>Keeps <paramref name="Score"/> as the selected theme's best when it beats it; true when it did.</summary>
    public bool SetBestScore(int Score)
    {
        if (BestScores.TryGetValue(SelectThemaIdx, out int best) && best >= Score)
        {
            return false;
        }
        BestScores[SelectThemaIdx] = Score;
        return true;
    }

    /// <summary>Spends coins; false, and nothing spent, when the balance is short.</summary>
    public bool SubCoin(int SubCoin)
    {
        if (Coin < SubCoin)
        {
            return false;
        }
        Coin -= SubCoin;
        return true;
    }

    public void AddItem(EITEM_TYPE type, int AddCount)
    {
        LoadCheckData();
        Items![type] = Items.TryGetValue(type, out int count) ? count + AddCount : AddCount;
    }

    /// <summary>How many of an item the player has; an item never granted counts as none.</summary>
    public int GetItemCount(EITEM_TYPE type) => Items != null && Items.TryGetValue(type, out int count) ? count : 0;

    /// <summary>A local time as the record stores it: the device culture's general pattern.</summary>
    public static string FormatTime(DateTime time) => time.ToString("G", CultureInfo.CurrentCulture);

    /// <summary>Reads a stored time text back with the device culture; false when it no longer parses.</summary>
    public static bool TryParseTime(string text, out DateTime time) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out time);
}
