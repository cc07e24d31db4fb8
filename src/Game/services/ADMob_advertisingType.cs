namespace MeadowMerge;

/// <summary>The four places an advert appears.</summary>
public enum ADMob_advertisingType
{
    banner_top = 0,
    banner_middle = 1,
    interstitial = 2,
    video = 3,
}
