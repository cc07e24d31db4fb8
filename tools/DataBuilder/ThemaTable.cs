namespace MeadowMerge.DataBuilder;

/// <summary>
/// The eleven themes. Each theme's last step is the picture the play window shows when it is cleared
/// (theme 0 ends on its 8th tile "256", theme 10 on its 15th "32768"), so Max is that index + 1. The
/// looks cycle animal, crop, house, tree, and the bonus tile of a rewarded start grows with the theme
/// while staying well below the theme's target.
/// </summary>
internal static class ThemaTable
{
    public const int NameIdBase = 500;

    private static readonly int[] s_LastStepIndex = [7, 8, 9, 10, 10, 10, 11, 11, 12, 13, 14];
    private static readonly int[] s_RewardMin = [2, 2, 3, 3, 3, 4, 4, 5, 5, 6, 6];
    private static readonly int[] s_RewardMax = [4, 4, 5, 5, 6, 6, 7, 7, 8, 9, 10];

    public static SThemaInfo[] Build()
    {
        var themes = new SThemaInfo[s_LastStepIndex.Length];
        for (int t = 0; t < themes.Length; t++)
        {
            themes[t] = new SThemaInfo
            {
                Id = t,
                Max = s_LastStepIndex[t] + 1,
                ADRewardMin = s_RewardMin[t],
                ADRewardMax = s_RewardMax[t],
                BGThameIdx = t % 4,
                NameId = NameIdBase + t,
            };
        }
        return themes;
    }

    public static byte[] Encode(IReadOnlyList<SThemaInfo> themes)
    {
        var bytes = new byte[themes.Count * SThemaInfo.RecordSize];
        Span<byte> span = bytes;
        for (int i = 0; i < themes.Count; i++)
        {
            SThemaInfo t = themes[i];
            Span<byte> rec = span.Slice(i * SThemaInfo.RecordSize, SThemaInfo.RecordSize);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(rec[0..], t.Id);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(rec[4..], t.Max);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(rec[8..], t.ADRewardMin);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(rec[12..], t.ADRewardMax);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(rec[16..], t.BGThameIdx);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(rec[20..], t.NameId);
        }
        return bytes;
    }
}
