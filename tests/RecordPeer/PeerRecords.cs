/*
 * Plain serializable records for saved player data, opened theme steps and a 4 by 4 board with its
 * restore boards.
 */
using System;
using System.Collections.Generic;

// The phone build's record classes, field for field in its order. Only tests use them.

[Serializable]
public class UserSaveData
{
    public float Version = 0.1f;
    public string SaveTime;
    public int Coin;
    public bool IsTutorialComplete;
    public Dictionary<int, int> BestScores = new();
    public int SelectThemaIdx;
    public Dictionary<EITEM_TYPE, int> Items = new(new ItemTypeComparer());
    public string ADinterstitialTime;
    public string ADrewardVideoTime;

    /// <summary>
    /// A serialized Dictionary carries its comparer along with its entries, so this class has to be
    /// serializable as well.
    /// </summary>
    [Serializable]
    public sealed class ItemTypeComparer : IEqualityComparer<EITEM_TYPE>
    {
        public bool Equals(EITEM_TYPE x, EITEM_TYPE y) => x == y;

        public int GetHashCode(EITEM_TYPE obj) => (int)obj;
    }
}

[Serializable]
public class UserSaveDataThemaStep
{
    public Dictionary<int, int> OpenThemaStep = new();
}

[Serializable]
public sealed class CPanSaveData
{
    public int mScore;
    public int[,] Pan = new int[4, 4];
    /// <summary>
    /// Stays null until assigned, unlike Pan, which starts as sixteen zeros.
    /// </summary>
    public CRestorePan[] RestorePan;
}

[Serializable]
public sealed class CRestorePan
{
    public int[,] restorePan = new int[4, 4];
}

/// <summary>
/// The numbers are explicit because they are what gets stored and hashed.
/// </summary>
public enum EITEM_TYPE
{
    Unknown = 0,
    Undo = 1,
    Upgrade = 2,
    Clean = 3,
}
