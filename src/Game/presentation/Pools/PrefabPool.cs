using System.Globalization;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>One fixed pool, configured with the scene: its template, sizes and idle copies.</summary>
public sealed class PrefabPool : PoolStack<PoolObject>
{
    /// <summary>A pool of the template registered under <paramref name="templateName"/>.</summary>
    public static PrefabPool Of(string templateName, int preAlloc, int allocBlock) =>
        new() { TemplateName = templateName, PreAlloc = preAlloc, AllocBlock = allocBlock };

    /// <summary>The resource name of the template; the manager loads it at set-up when no template is given.</summary>
    public string? TemplateName;

    // Copies are numbered by the idle count at the time of their batch, so names may repeat; nothing
    // looks a copy up by its name.
    protected override void NameCopy(GameObject copy, int idleBefore) =>
        copy.Name = string.Format(CultureInfo.InvariantCulture, "{0}{1}", copy.Name, idleBefore);
}
