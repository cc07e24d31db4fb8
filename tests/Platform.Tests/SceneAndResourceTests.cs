/*
 * Checks scenes, resources, templates and physics queries through a headless engine that reads a
 * small content folder on disk. The constructor writes that folder and Dispose removes it, and
 * xUnit makes a new instance per test case, so no case sees another's files. Asynchronous loads
 * progress only while the host is stepped, so the tests assert on both sides of a Step to pin down
 * when a result may appear.
 */
using System.Numerics;
using System.Text;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Tests;

public sealed class SceneAndResourceTests : IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), "mm-content-" + Guid.NewGuid().ToString("N"));

    public SceneAndResourceTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "Data", "common"));
        // The tests ask for this file as "Data/common/filelist", without its extension.
        File.WriteAllText(Path.Combine(_content, "Data", "common", "filelist.txt"), "Id\tFileName\n1\ta\n", Encoding.UTF8);
    }

    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Fact]
    public void An_asynchronous_scene_load_keeps_kept_objects_and_drops_the_rest()
    {
        using var host = new HeadlessHost(_content);
        Engine engine = host.Engine;
        var loaded = new List<string>();
        // Subscribed before the first load, so the list shows that both the direct and the
        // asynchronous load raise the event, in order.
        engine.Scenes.SceneLoaded += loaded.Add;
        engine.Scenes.Register("login", e => e.CreateObject("login-thing"));
        engine.Scenes.Register("play", e => e.CreateObject("play-thing"));
        engine.Scenes.LoadScene("login");
        GameObject kept = engine.CreateObject("manager");
        engine.DontDestroyOnLoad(kept);
        // The child is not marked itself; it must survive because its parent is kept.
        GameObject keptChild = engine.CreateObject("child", kept.Transform);
        GameObject loginThing = engine.Find("login-thing")!;

        SceneLoadOperation op = engine.Scenes.LoadSceneAsync("play");
        // After one frame the load is still pending and the old scene must be intact; the old
        // objects go only by the second frame, when the new scene is active.
        host.Step();
        Assert.False(op.IsDone);
        Assert.False(loginThing.IsDestroyed);
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal("play", engine.Scenes.ActiveScene);
        Assert.True(loginThing.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.False(keptChild.IsDestroyed);
        Assert.NotNull(engine.Find("play-thing"));
        Assert.Equal(new[] { "login", "play" }, loaded);
    }

    [Fact]
    public void An_asynchronous_resource_load_calls_back_exactly_once_on_a_later_frame_or_at_once_when_cached()
    {
        using var host = new HeadlessHost(_content);
        int calls = 0;
        Asset? got = null;
        ResourceRequest request = host.Engine.Resources.LoadAsync("Data/common/filelist", a => { calls++; got = a; });
        Assert.Equal(0, calls);
        // More frames than one load needs, so a callback repeated on a later frame would raise the
        // count above 1.
        host.Step(3);
        Assert.Equal(1, calls);
        Assert.True(request.IsDone);
        Assert.Contains("FileName", Assert.IsType<TextAsset>(got).Text, StringComparison.Ordinal);

        int cachedCalls = 0;
        // No Step follows, so the count can be 1 only if a cached asset calls back inside
        // LoadAsync itself.
        host.Engine.Resources.LoadAsync("Data/common/filelist", _ => cachedCalls++);
        Assert.Equal(1, cachedCalls);

        int missingCalls = 0;
        // A missing resource still answers, once and with null, so a caller waiting on the
        // callback is not left hanging.
        host.Engine.Resources.LoadAsync("Data/common/nothing", a => { missingCalls++; Assert.Null(a); });
        host.Step(2);
        Assert.Equal(1, missingCalls);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("Data/../../x")]
    public void Resource_names_cannot_leave_the_content_folder(string name)
    {
        using var host = new HeadlessHost(_content);
        Assert.Null(host.Engine.Resources.Load(name));
    }

    [Fact]
    public void Templates_build_a_fresh_tree_each_time_and_unload_keeps_them()
    {
        using var host = new HeadlessHost(_content);
        ResourceStore res = host.Engine.Resources;
        res.RegisterTemplate("Windows/Test", e =>
        {
            GameObject root = e.CreateObject("Test");
            e.CreateObject("Label", root.Transform);
            return root;
        });
        // Puts something in the cache first, so the zero count below shows that the unload emptied
        // it, while the template must still resolve afterwards.
        Assert.NotNull(res.Load("Data/common/filelist"));
        res.UnloadUnused();
        Assert.Equal(0, res.CachedCount);
        Template t = res.Load<Template>("Windows/Test")!;
        GameObject a = host.Engine.Instantiate(t);
        GameObject b = host.Engine.Instantiate(t);
        Assert.NotSame(a, b);
        Assert.NotNull(b.Transform.Find("Label"));
    }

    [Fact]
    public void Sphere_casts_find_the_front_most_collider_on_the_masked_layers()
    {
        using var host = new HeadlessHost(_content);
        Engine engine = host.Engine;
        GameObject camObj = engine.CreateObject("cam");
        camObj.Transform.LocalPosition = new Vector3(0, 0, -10);
        Camera cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = 4.8f;    // 960 px high: 100 px per unit
        host.Step();

        GameObject back = engine.CreateObject("back");
        back.Layer = 1;
        back.AddComponent<BoxCollider>().Size = new Vector2(2, 2);
        // From the camera at z = -10 the circle is 9 units away and the box 10, so the circle
        // wins. The object on layer 2 is nearer at 5 units, but the mask 1 << 1 holds only layer
        // 1.
        GameObject front = engine.CreateObject("front");
        front.Layer = 1;
        front.Transform.LocalPosition = new Vector3(0, 0, -1);
        front.AddComponent<CircleCollider>().Radius = 0.5f;
        GameObject other = engine.CreateObject("other-layer");
        other.Layer = 2;
        other.Transform.LocalPosition = new Vector3(0, 0, -5);
        other.AddComponent<BoxCollider>();

        var centre = new Vector2(270, 480);
        Assert.True(engine.Physics.SphereCast(cam, centre, 0f, 1 << 1, out RaycastHit hit));
        Assert.Equal("front", hit.GameObject.Name);
        // 80 px is 0.8 units: outside the circle's 0.5 radius, yet inside the box, which reaches 1
        // unit from its centre.
        Assert.True(engine.Physics.SphereCast(cam, centre + new Vector2(80, 0), 0f, 1 << 1, out hit));
        Assert.Equal("back", hit.GameObject.Name);
        // 200 px is 2 units, one unit beyond the box's edge, so a radius of 0 misses and a radius
        // of 1.5 reaches it.
        Assert.False(engine.Physics.SphereCast(cam, centre + new Vector2(200, 0), 0f, 1 << 1, out _));
        Assert.True(engine.Physics.SphereCast(cam, centre + new Vector2(200, 0), 1.5f, 1 << 1, out _));
        front.SetActive(false);
        Assert.True(engine.Physics.SphereCast(cam, centre, 0f, 1 << 1, out hit));
        Assert.Equal("back", hit.GameObject.Name);
    }
}
