/*
 * Builds the text of three lookup tables, each a comment line, a header line and then one
 * tab-separated row per resource. Sounds, the effect and the icons come from fixed lists in the
 * code, while the model rows are computed from the themes passed in. Program encodes the returned
 * strings as UTF-8 and either writes them or compares them byte for byte with the shipped files,
 * so the same input must give the same text on any machine.
 */
using System.Globalization;
using System.Text;

namespace MeadowMerge.DataBuilder;

/// <summary>The three resource lists under Data/common/, written as tab-separated tables.</summary>
internal static class CommonLists
{
    /// <summary>The looks in BGThameIdx order, as the tile models and pictures name them.</summary>
    public static readonly string[] Looks = ["animal", "crop", "house", "tree"];

    public static string FileList()
    {
        var sb = new StringBuilder();
        sb.Append("// Resources loaded by id. Sounds carry their complete resource name (the sound player adds no folder).\n");
        sb.Append("Id\tPathType\tFileName\tComment\n");
        (int Id, string Name, string Comment)[] sounds =
        [
            (200, "move_1", "tiles finished moving (odd moves)"),
            (201, "move_2", "tiles finished moving (even moves)"),
            (202, "button", "button click"),
            (203, "merge", "two tiles merged"),
            (204, "coin", "coins received"),
            (205, "reward", "item received"),
            (206, "clear", "theme step cleared"),
            (207, "gameover", "game over"),
            (208, "newbest", "a new best score"),
        ];
        foreach (var (id, name, comment) in sounds)
        {
            // The path type is written as the enum's number, so renumbering ERESOURCE_PATH changes
            // this table.
            Row(sb, id.ToString(CultureInfo.InvariantCulture),
                ((int)ERESOURCE_PATH.ERESOURCE_PATH_SOUNDS_SFX).ToString(CultureInfo.InvariantCulture),
                "Sounds/SFX/" + name, comment);
        }
        // Effect templates the dynamic pools copy, under Prefabs/.
        Row(sb, "300", ((int)ERESOURCE_PATH.ERESOURCE_PATH_PREFABS).ToString(CultureInfo.InvariantCulture),
            "Effect/FX_merge", "burst of two merging tiles");
        return sb.ToString();
    }

    public static string AtlasFileList()
    {
        var sb = new StringBuilder();
        sb.Append("// Icons by id. Type 0: a sprite inside the atlas AtlasPrefab (under Atlas/); type 1: a stand-alone sprite.\n");
        sb.Append("Id\tType\tAtlasPrefab\tSpriteName\n");
        (int Id, string Atlas, string Sprite)[] icons =
        [
            (1, "Icons", "coin"),
            (2, "Icons", "balloon_gold"),
            (3, "Icons", "undo"),
            (4, "Icons", "upgrade"),
            (5, "Icons", "clean"),
            (6, "Icons", "lock"),
            (7, "Icons", "balloon"),
            (8, "Icons", "finger"),
            (10, "Tiles", "thema_animal"),
            (11, "Tiles", "thema_crop"),
            (12, "Tiles", "thema_house"),
            (13, "Tiles", "thema_wood"),
            (14, "Tiles", "thema_unknown"),
        ];
        foreach (var (id, atlas, sprite) in icons)
        {
            // Type is fixed at 0 because each icon listed here sits inside an atlas.
            Row(sb, id.ToString(CultureInfo.InvariantCulture), "0", atlas, sprite);
        }
        return sb.ToString();
    }

    /// <summary>One model per theme and number index up to the theme's last step: id 10000 + 100 × theme + index.</summary>
    public static string ModelFileList(IReadOnlyList<SThemaInfo> themes)
    {
        var sb = new StringBuilder();
        sb.Append("// Tile models under Prefabs/MapObject/, id = 10000 + 100 * theme + number index.\n");
        sb.Append("Id\tFileName\n");
        foreach (SThemaInfo t in themes)
        {
            // BGThameIdx must lie in 0 to 3, or this lookup throws; ThemaTable.Build ensures it
            // with t % 4.
            string look = Looks[t.BGThameIdx];
            // Max is a count, so the last index is Max - 1: theme 5 has Max 11 and look 1, giving
            // ids 10500 to 10510 for crop/crop_00 to crop/crop_10.
            for (int i = 0; i < t.Max; i++)
            {
                Row(sb, ModelId(t.Id, i).ToString(CultureInfo.InvariantCulture),
                    string.Create(CultureInfo.InvariantCulture, $"{look}/{look}_{i:00}"));
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Ids stay unique only while index is below 100, since index 100 of one theme would equal
    /// index 0 of the next.
    /// </summary>
    public static int ModelId(int thema, int index) => 10000 + (100 * thema) + index;

    /// <summary>
    /// Cells must follow the header's column order and hold no tab or line break, as nothing is
    /// escaped.
    /// </summary>
    private static void Row(StringBuilder sb, params string[] cells)
    {
        // A fixed '\n' instead of AppendLine keeps the bytes equal across platforms, which --check
        // relies on.
        sb.Append(string.Join('\t', cells)).Append('\n');
    }
}
