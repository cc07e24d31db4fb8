namespace MeadowMerge;

public static partial class Global
{
    /// <summary>The advert manager; empty until the login scene created it.</summary>
    public static AdMobManager? AdMob { get; set; }
}
