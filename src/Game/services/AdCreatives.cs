using MeadowMerge.Platform.Ads;

namespace MeadowMerge;

/// <summary>
/// The house adverts: the game promotes its own looks, items and coin rewards, with its own art and the
/// texts of the selected language.
/// </summary>
public static class AdCreatives
{
    private static readonly (string Prefix, string Background)[] s_Looks =
    [
        ("animal", "Textures/bg_animal"),
        ("crop", "Textures/bg_crop"),
        ("house", "Textures/bg_house"),
        ("tree", "Textures/bg_wood"),
    ];

    /// <summary>One advert per board look, one for the items and one for the free coins.</summary>
    public static List<AdCreative> Build()
    {
        CDataManager data = Global.DataMgr;
        string Text(int id) => data.GetInterFaceText(id) ?? string.Empty;
        var list = new List<AdCreative>();
        for (int look = 0; look < s_Looks.Length; look++)
        {
            (string prefix, string background) = s_Looks[look];
            // The tiles climb from the first to the eleventh, as a game of that look does.
            var tiles = new List<string>();
            for (int i = 0; i <= 10; i++)
            {
                tiles.Add(prefix + "_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
            }
            list.Add(new AdCreative(Text(InterfaceTextIds.LookNameBase + look), Text(InterfaceTextIds.ThemaNameBase + look),
                UiKit.TileAtlas, tiles, background));
        }
        string items = Text(InterfaceTextIds.ItemUndo) + " · " + Text(InterfaceTextIds.ItemUpgrade) + " · " + Text(InterfaceTextIds.ItemClean);
        list.Add(new AdCreative(Text(InterfaceTextIds.Shop), items, UiKit.IconAtlas, ["undo", "upgrade", "clean"], "Textures/bg_crop"));
        list.Add(new AdCreative(Text(InterfaceTextIds.FreeCoins), Text(InterfaceTextIds.Coins), UiKit.IconAtlas,
            ["coin", "balloon", "balloon_gold"], "Textures/bg_house"));
        return list;
    }
}
