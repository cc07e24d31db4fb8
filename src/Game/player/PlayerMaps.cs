namespace MeadowMerge;

/// <summary>The two map shapes of the player records, shared by their stored forms.</summary>
internal static class PlayerMaps
{
    public static NrbfMap<int, int> Int32ToInt32 { get; } =
        new(NrbfScalar.Int32, NrbfScalar.Int32, NrbfComparer<int>.GenericEquality(NrbfScalar.Int32));

    public static NrbfMap<EITEM_TYPE, int> ItemCounts { get; } =
        new(NrbfScalar.Enum<EITEM_TYPE>(), NrbfScalar.Int32, NrbfComparer<EITEM_TYPE>.Of<UserSaveData.ItemTypeComparer>());
}
