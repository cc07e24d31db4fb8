using System.Globalization;
using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The tile models: one template per look and number index under "Prefabs/MapObject/{look}/{look}_{index:00}"
/// (the paths of the model file list). Each is a sprite of the tile atlas sized to a board cell, with the
/// model component the tile piece drives and the pool component the dynamic pools need; its object is
/// named "deco_model_{index}", the pool name the tile piece asks for.
/// </summary>
public static class TileModelTemplates
{
    public const string TileAtlas = "Atlas/Tiles";
    public const string Folder = "Prefabs/MapObject/";

    /// <summary>The looks, in the order of the theme table's visual theme.</summary>
    public static readonly string[] Looks = ["animal", "crop", "house", "tree"];

    /// <summary>Side of a tile in world units: a little inside the cell frame.</summary>
    public const float TileSize = CPanBase.CellPitch * 0.85f;

    /// <summary>Drawing order of a tile: above the board and the glow.</summary>
    public const int TileOrder = 3;

    /// <summary>The sprite of look <paramref name="look"/> for <paramref name="numTableIdx"/>, e.g. "crop_05".</summary>
    public static string SpriteName(string look, int numTableIdx) =>
        look + "_" + numTableIdx.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Registers every tile model with the engine's resources (once per engine).</summary>
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Atlas? atlas = Atlas.Load(engine.Resources, TileAtlas);
        foreach (string look in Looks)
        {
            for (int i = 0; i < GlobalValue.numTable.Length; i++)
            {
                string sprite = SpriteName(look, i);
                string path = Folder + look + "/" + sprite;
                if (engine.Resources.HasTemplate(path))
                {
                    continue;
                }
                if (atlas != null && !atlas.TryGetSprite(sprite, out _))
                {
                    // Said once here rather than for every copy built.
                    engine.Log.Warning("tile sprite missing: " + sprite);
                }
                int numTableIdx = i;
                engine.Resources.RegisterTemplate(path, e => Build(e, sprite, numTableIdx));
            }
        }
    }

    /// <summary>Builds one model, switched off; without the atlas it still plays, it only shows nothing.</summary>
    public static GameObject Build(Engine engine, string sprite, int numTableIdx)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameObject root = engine.CreateObject(CDecoControl.GetModelName(numTableIdx));
        root.SetActive(false);
        Atlas? atlas = Atlas.Load(engine.Resources, TileAtlas);
        if (atlas != null && atlas.TryGetSprite(sprite, out AtlasSprite region))
        {
            SpriteRenderer renderer = root.AddComponent<SpriteRenderer>();
            renderer.Texture = atlas.Texture;
            renderer.Source = region.Rect;
            renderer.SpriteName = sprite;
            renderer.Size = new Vector2(TileSize, TileSize);
            renderer.SortingOrder = TileOrder;
        }
        root.AddComponent<CModel>();
        root.AddComponent<DynamicPoolObject>();
        return root;
    }
}
