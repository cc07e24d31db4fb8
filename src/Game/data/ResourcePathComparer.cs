namespace MeadowMerge;

/// <summary>Compares resource kinds by their integer value, without boxing the enum.</summary>
public sealed class ResourcePathComparer : IEqualityComparer<ERESOURCE_PATH>
{
    public bool Equals(ERESOURCE_PATH x, ERESOURCE_PATH y) => (int)x == (int)y;

    public int GetHashCode(ERESOURCE_PATH obj) => (int)obj;
}
