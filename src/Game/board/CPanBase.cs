using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>The root of a board template: its rows of cells, row 0 at the top, column 0 at the left.</summary>
public sealed partial class CPanBase : Component, IPanIndexGrid
{
    /// <summary>Board template names by visual theme (animal, crop, house, tree).</summary>
    public static readonly string[] PanTemplateNames = ["panAnimal", "panCrop", "panHouse", "panTree"];

    /// <summary>Distance between two cell centres in world units.</summary>
    public const float CellPitch = 1.2f;

    /// <summary>The colour of the merge points: the dark ink of the interface, which reads over every tile.</summary>
    public static readonly Color PointsColor = new(92, 48, 20);

    /// <summary>The interface atlas that holds the board frames and the cell frame.</summary>
    public const string FrameAtlas = "Atlas/UI";

    private static readonly string[] s_FrameSprites = ["frame_animal", "frame_crop", "frame_house", "frame_tree"];

    public CPanArray[] pans = [];

    public int this[int y, int x]
    {
        get => pans[y][x].numTableIdx;
        set => pans[y][x].numTableIdx = value;
    }

    /// <summary>Registers the four board templates with the engine's resources (once per engine).</summary>
    public static void RegisterTemplates(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (string name in PanTemplateNames)
        {
            if (!resources.HasTemplate(name))
            {
                resources.RegisterTemplate(name, engine => Build(engine, name));
            }
        }
    }

    /// <summary>Builds one board: 16 cells, each with its tile piece and the piece's tap area.</summary>
    public static GameObject Build(Engine engine, string name)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameObject root = engine.CreateObject(name);
        // Built inactive so the components wake up with their fields already in place.
        root.SetActive(false);
        CPanBase panBase = root.AddComponent<CPanBase>();
        Atlas? atlas = Atlas.Load(engine.Resources, FrameAtlas);
        int look = Array.IndexOf(PanTemplateNames, name);
        AddBoardFrame(root, atlas, look >= 0 ? s_FrameSprites[look] : null);
        int panLayer = engine.Layers.NameToLayer(nameof(ELayerName.Pan));
        panBase.pans = new CPanArray[GlobalValue.MaxVerticalLine];
        for (int y = 0; y < GlobalValue.MaxVerticalLine; y++)
        {
            var row = new CPanArray();
            for (int x = 0; x < GlobalValue.MaxHorizontalLine; x++)
            {
                GameObject cellObject = engine.CreateObject($"pan_{y}_{x}", root.Transform);
                cellObject.Transform.LocalPosition = new Vector3((x - 1.5f) * CellPitch, (1.5f - y) * CellPitch, 0f);
                AddCellBack(cellObject, atlas);
                AddFrame(cellObject, atlas, "cell_frame", CellSize, 2);
                CPanObject cell = cellObject.AddComponent<CPanObject>();
                cell.indexY = y;
                cell.indexX = x;

                GameObject decoObject = engine.CreateObject("deco", cellObject.Transform);
                if (panLayer >= 0)
                {
                    decoObject.Layer = panLayer;
                }
                decoObject.AddComponent<CircleCollider>().Radius = CellPitch * 0.45f;
                GameObject label = engine.CreateObject("textTweenPos", decoObject.Transform);
                label.SetActive(false);
                TextRenderer points = label.AddComponent<TextRenderer>();
                points.FontSize = CellPitch * 0.36f;
                points.Color = PointsColor;
                // Above the tile models and their glow.
                points.SortingOrder = 10;
                CDecoControl deco = decoObject.AddComponent<CDecoControl>();
                deco.textTweenPos = label;
                deco.textLabel = points;
                cell.decoControl = deco;
                row[x] = cell;
            }
            panBase.pans[y] = row;
        }
        return root;
    }

    // The look of the board; without the atlas the board still plays, it only shows nothing.
    private static void AddFrame(GameObject obj, Atlas? atlas, string? sprite, float size, int order)
    {
        if (atlas == null || sprite == null || !atlas.TryGetSprite(sprite, out AtlasSprite frame))
        {
            return;
        }
        SpriteRenderer renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Texture = atlas.Texture;
        renderer.Source = frame.Rect;
        renderer.SpriteName = sprite;
        renderer.Size = new Vector2(size, size);
        renderer.SortingOrder = order;
    }
}
