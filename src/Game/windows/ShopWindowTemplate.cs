/*
 * Builds the shop window, its coin counter and a row for each entry of s_Rows, and returns the
 * root with a CShopWindow attached. The window supplies both the data and the behaviour: pack
 * counts and the price are read from its static members while the rows are built, and its methods
 * are bound to the buy buttons. Of the texts made here, the window is given the coin label alone,
 * so names, counts and prices are not rewritten through it.
 */
using System.Globalization;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>The shop card: title and coins on top, one row per pack (picture, name, what it does, count, price, buy).</summary>
internal static class ShopWindowTemplate
{
    /// <summary>
    /// Shares the step list's layer, so changing that value moves the shop along with it.
    /// </summary>
    public const int Depth = ThemaStepWindowTemplate.Depth;
    private const float RowHeight = 230f;

    /// <summary>
    /// The position in this array is the pack number. It must match CShopWindow.Packs and the buy
    /// array in Build, or a row would show one item and sell another.
    /// </summary>
    private static readonly (string Icon, int Name, int Description)[] s_Rows =
    [
        ("undo", InterfaceTextIds.ItemUndo, InterfaceTextIds.ItemUndoDescription),
        ("upgrade", InterfaceTextIds.ItemUpgrade, InterfaceTextIds.ItemUpgradeDescription),
        ("clean", InterfaceTextIds.ItemClean, InterfaceTextIds.ItemCleanDescription),
    ];

    public static GameObject Build(Engine engine)
    {
        GameObject go = UiKit.WindowObject(engine, nameof(EWINDOW_ID.ShopWindow), Depth, out _);
        var w = new CShopWindow();
        UiKit.Shield(engine, go.Transform, UiKit.Shade);
        Transform card = UiKit.Sprite(engine, go.Transform, "Card", UiKit.UiAtlas, "msgbox_frame", 0f, 0f, 660f, 1060f, 1).Transform;
        UiKit.Caption(engine, card, "Title", InterfaceTextIds.Shop, 0f, 472f, 480f, 60f, 44f, UiKit.White, 3);
        UiKit.CloseButton(engine, card, 282f, 480f, w.OnBtnClose);

        UiSprite coins = UiKit.Sprite(engine, card, "Coins", UiKit.UiAtlas, "panel", 0f, 370f, 280f, 84f, 2);
        UiKit.Sprite(engine, coins.Transform, "CoinIcon", UiKit.IconAtlas, "coin", -94f, 0f, 56f, 56f, 3);
        w.m_Coin = UiKit.Label(engine, coins.Transform, "Coin", "0", 30f, 2f, 180f, 50f, 40f, UiKit.Ink, 4);

        // Same order as s_Rows. A new pack needs an entry here too, since a shorter array makes
        // the loop below fail with an index out of range.
        Action[] buy = [w.OnBtnItemUndo, w.OnBtnItemUpgrade, w.OnBtnItemClean];
        for (int i = 0; i < s_Rows.Length; i++)
        {
            // Rows are 246 apart, the row height plus a gap of 16, so their centres are at 200,
            // -46 and -292.
            Row(engine, card, i, 200f - i * (RowHeight + 16f), buy[i]);
        }
        go.AddComponent(w);
        return go;
    }

    private static void Row(Engine engine, Transform card, int pack, float y, Action buy)
    {
        (string icon, int name, int description) = s_Rows[pack];
        Transform row = UiKit.Sprite(engine, card, "Pack" + pack.ToString(CultureInfo.InvariantCulture), UiKit.UiAtlas, "cell_frame",
            0f, y, 600f, RowHeight, 2).Transform;
        UiKit.Sprite(engine, row, "Icon", UiKit.IconAtlas, icon, -216f, 20f, 120f, 120f, 3);
        // The count is read from the pack itself, so the label follows the pack table without an
        // edit here.
        string count = "+" + CShopWindow.Packs[pack].Count.ToString(CultureInfo.InvariantCulture);
        UiKit.Label(engine, row, "Count", count, -216f, -66f, 120f, 44f, 36f, UiKit.Ink, 4);
        UiKit.Caption(engine, row, "Name", name, 70f, 74f, 400f, 44f, 36f, UiKit.Ink, 4);
        UiKit.Caption(engine, row, "Description", description, 70f, 14f, 400f, 72f, 26f, UiKit.SoftInk, 4, wrap: true);
        UiKit.Sprite(engine, row, "PriceIcon", UiKit.IconAtlas, "coin", -64f, -64f, 44f, 44f, 3);
        UiKit.Label(engine, row, "Price", CShopWindow.PackPrice.ToString(CultureInfo.InvariantCulture), 20f, -64f, 120f, 44f, 34f, UiKit.Ink, 4);
        UiKit.Button(engine, row, "Buy", "green", 180f, -62f, 180f, 76f, InterfaceTextIds.Buy, buy, 4, 30f);
    }
}
