using System.Globalization;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>The fixed rules of the board and a few values every subsystem shares.</summary>
public static class GlobalValue
{
    /// <summary>"Nothing": the number index of an empty cell, of a tile piece that shows no model.</summary>
    public const int INVALID_VALUE = -1;

    public const int MaxHorizontalLine = 4;
    public const int MaxVerticalLine = 4;
    public const int MaxRestoreCnt = 5;
    public const int PanMax = 16;
    public const int MaxThema = 11;
    public const int RewardADCoinMin = 500;
    public const int RewardADCoinMax = 1000;

    /// <summary>The tile numbers by number index: index i shows 2 to the power i + 1.</summary>
    public static readonly string[] numTable =
    [
        "2", "4", "8", "16", "32", "64", "128", "256", "512", "1024", "2048", "4096", "8192", "16384", "32768",
    ];

    /// <summary>Display name of the signed-in game-services player; set by the sign-in.</summary>
    public static string GameServiceUserName = string.Empty;

    /// <summary>Bit of the engine layer "InputArea"; 0 until <see cref="InitCommonLayerMaskField"/> ran.</summary>
    public static int MaskInputArea;

    /// <summary>Bit of the engine layer "Pan"; 0 until <see cref="InitCommonLayerMaskField"/> ran.</summary>
    public static int MaskPan;

    // Indexed by number index + 1 so that an empty cell (-1) reads the first entry.
    private static readonly int[] s_ScoreBonusTable =
    [
        0, 0, 0, 0, 0, 0, 0, 0, 80, 160, 320, 1000, 2500, 5000, 7500, 10000,
    ];

    /// <summary>Looks up the layers the swipe detector tests and keeps their bits.</summary>
    public static void InitCommonLayerMaskField()
    {
        MaskInputArea = LayerBit(nameof(ELayerName.InputArea));
        MaskPan = LayerBit(nameof(ELayerName.Pan));
    }

    private static int LayerBit(string name)
    {
        int layer = Global.Engine.Layers.NameToLayer(name);
        if (layer < 0)
        {
            // The scene set-up lacks the layer: touches will find nothing there.
            GlobalUtill.LogWarning("unknown layer: " + name);
        }
        return LayerTable.Mask(layer);
    }

    public static string GetNumTableString(int idx) => numTable[idx];

    /// <summary>The end-of-game bonus of one cell holding <paramref name="PanNumIdx"/>.</summary>
    public static int GetSocreBonusTable(int PanNumIdx)
    {
        int entry = PanNumIdx + 1;
        if (entry < 0 || entry >= s_ScoreBonusTable.Length)
        {
            GlobalUtill.LogWarning(string.Format(CultureInfo.InvariantCulture, "out of range:{0}", PanNumIdx));
            return 0;
        }
        return s_ScoreBonusTable[entry];
    }

    /// <summary>Draws the item a rewarded advert grants with the engine's random.</summary>
    public static int GetBalloonRadnomItem(out EITEM_TYPE itemType) =>
        GetBalloonRadnomItem(Global.Engine.Random.Range, out itemType);

    /// <summary>
    /// Draws the item a rewarded advert grants and returns how many of it. <paramref name="range"/> is an
    /// integer draw with an inclusive lower and an exclusive upper bound (the engine's random, or a seeded
    /// <see cref="Random.Next(int, int)"/>).
    /// </summary>
    public static int GetBalloonRadnomItem(Func<int, int, int> range, out EITEM_TYPE itemType)
    {
        ArgumentNullException.ThrowIfNull(range);
        int r = range(1, 101);
        switch (r)
        {
            case <= 30: itemType = EITEM_TYPE.Undo; return 1;
            case <= 60: itemType = EITEM_TYPE.Upgrade; return 1;
            case <= 90: itemType = EITEM_TYPE.Clean; return 1;
            case <= 94: itemType = EITEM_TYPE.Undo; return 2;
            case <= 97: itemType = EITEM_TYPE.Upgrade; return 2;
            default: itemType = EITEM_TYPE.Clean; return 2;
        }
    }
}
