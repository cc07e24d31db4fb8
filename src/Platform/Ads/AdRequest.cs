namespace MeadowMerge.Platform.Ads;

/// <summary>What a load asks for. The house adverts serve everyone alike, so a request carries no targeting.</summary>
public sealed class AdRequest
{
    /// <summary>Words the advert should be about; the house adverts do not use them.</summary>
    public IList<string> Keywords { get; } = new List<string>();
}
