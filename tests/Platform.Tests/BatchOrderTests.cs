/*
 * Checks the order in which the engine's draw list returns its commands after Sort: by view, then
 * panel depth, then depth, then order of adding, with sprites of one picture pulled together where
 * no overlap forbids it. The tests share one pattern: start a headless host, clear its draw list,
 * open a view with BeginView, add commands, sort, and compare the names read back through ToArray.
 * The view has to be opened before commands are added, because the sort groups them by it. One
 * test compares against a plain LINQ sort of the same keys.
 */
using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Tests;

public sealed class BatchOrderTests
{
    // Each case: commands as "picture@x,y" (10×10 boxes, one depth), "T@x,y" a text, "picture@x,y/r" turned;
    // then the names in drawing order after the sort.
    [Theory]
    [InlineData("A@0,0 B@20,0 A@40,0 B@60,0", "A0 A2 B1 B3")]
    [InlineData("A@0,0 B@5,0 A@8,0", "A0 B1 A2")]
    [InlineData("A@0,0 B@5,0 A@40,0", "A0 A2 B1")]
    [InlineData("A@0,0 T@20,0 A@40,0", "A0 T1 A2")]
    [InlineData("A@0,0 B@14,0/45 A@24,0", "A0 B1 A2")]
    [InlineData("A@0,0 B@30,0 A@60,0 B@90,0 C@125,0 A@120,0", "A0 A2 B1 B3 C4 A5")]
    public void Sprites_of_one_picture_draw_together_only_where_nothing_between_them_overlaps(string commands, string expected)
    {
        using var host = new HeadlessHost();
        GameObject camObj = host.Engine.CreateObject("cam");
        Camera cam = camObj.AddComponent<Camera>();
        DrawList list = host.Engine.Draw;
        list.Clear();
        list.BeginView(cam);
        string[] items = commands.Split(' ');
        for (int i = 0; i < items.Length; i++)
        {
            // "B@14,0/45" splits into "B", "14,0" and "45"; an upright box has no third part and
            // gets rotation 0. Turned by 45 degrees, a 10-wide box spans about 14.1, so B reaches
            // over the A at 24, which it would merely touch if upright, and that A has to stay
            // behind it.
            string[] parts = items[i].Split('@', '/');
            string[] xy = parts[1].Split(',');
            bool text = parts[0] == "T";
            // The name is the picture plus the command's index, so "A2" is the third command added
            // and the expected string shows where it moved. In "A@0,0 B@5,0 A@40,0" the last A
            // passes B because those two do not overlap, although B overlaps the first A.
            list.Add(new DrawCommand
            {
                Kind = text ? DrawKind.Text : DrawKind.Sprite,
                Texture = text ? null : parts[0],
                Text = text ? "x" : null,
                Name = parts[0] + i,
                Position = new Vector2(float.Parse(xy[0]), float.Parse(xy[1])),
                Size = new Vector2(10, 10),
                Rotation = parts.Length > 2 ? float.Parse(parts[2]) : 0f,
                Color = Color.White,
            });
        }

        list.Sort();

        Assert.Equal(expected, string.Join(' ', list.ToArray().Select(c => c.Name)));
    }

    [Fact]
    public void Depth_still_comes_first_and_a_covering_command_keeps_its_place()
    {
        using var host = new HeadlessHost();
        Camera cam = host.Engine.CreateObject("cam").AddComponent<Camera>();
        DrawList list = host.Engine.Draw;
        list.Clear();
        list.BeginView(cam);
        list.Add(Box("A", "back", depth: 0, x: 0));
        list.Add(Box("B", "cover", depth: 1, x: 0, size: 100));
        // Shares its picture with "back", but the 100-wide cover lies between them in depth and
        // reaches this box, so drawing the two together would put "front" under the cover.
        list.Add(Box("A", "front", depth: 2, x: 50));

        list.Sort();

        Assert.Equal(["back", "cover", "front"], list.ToArray().Select(c => c.Name));
    }

    [Fact]
    public void Long_lists_out_of_order_sort_by_view_panel_depth_and_adding_over_several_frames()
    {
        using var host = new HeadlessHost();
        Camera first = host.Engine.CreateObject("first").AddComponent<Camera>();
        Camera second = host.Engine.CreateObject("second").AddComponent<Camera>();
        DrawList list = host.Engine.Draw;
        // Texts never move for batching, so what comes out is the sort alone; 700 commands outgrow the
        // list's first arrays, and the second frame sorts into the arrays the first one swapped.
        for (int frame = 0; frame < 2; frame++)
        {
            list.Clear();
            var added = new List<(int View, int Panel, int Depth, int Order)>();
            foreach (Camera cam in new[] { first, second })
            {
                list.BeginView(cam);
                for (int i = 0; i < 350; i++)
                {
                    // Both keys jump about as i grows, so commands arrive unsorted, and with 15
                    // combinations for 350 commands many tie and fall back on the order of adding.
                    // The frame number shifts the panels, so the second frame does not repeat the
                    // first.
                    int panel = (i * 7 + frame) % 3;
                    int depth = (i * 13) % 5;
                    // Count is read before the entry is added, so Order starts at 0, while the
                    // command's name below is taken afterwards and starts at 1.
                    added.Add((list.CurrentView, panel, depth, added.Count));
                    list.Add(new DrawCommand
                    {
                        Kind = DrawKind.Text,
                        Text = "x",
                        Name = added.Count.ToString(),
                        PanelDepth = panel,
                        Depth = depth,
                        Size = new Vector2(10, 10),
                        Color = Color.White,
                    });
                }
            }

            list.Sort();

            // The reference result: view, panel, depth, then order of adding. The + 1 turns the
            // zero-based Order into the name the command was given.
            string[] expected = added.OrderBy(a => a.View).ThenBy(a => a.Panel).ThenBy(a => a.Depth).ThenBy(a => a.Order)
                .Select(a => (a.Order + 1).ToString()).ToArray();
            Assert.Equal(expected, list.ToArray().Select(c => c.Name));
        }
    }

    private static DrawCommand Box(string picture, string name, int depth, float x, float size = 10) => new()
    {
        Kind = DrawKind.Sprite,
        Texture = picture,
        Name = name,
        Depth = depth,
        Position = new Vector2(x, 0),
        Size = new Vector2(size, size),
        Color = Color.White,
    };
}
