namespace MeadowMerge.Platform;

/// <summary>
/// An object template: a factory registered in code under a resource name. Instantiating it builds a
/// fresh object tree (see <see cref="Engine.Instantiate(Template, Transform?)"/>).
/// </summary>
public sealed class Template : Asset
{
    internal Template(string path, Func<Engine, GameObject> build) : base(path) => Build = build;

    internal Func<Engine, GameObject> Build { get; }
}
