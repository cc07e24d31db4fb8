namespace MeadowMerge;

/// <summary>The visual themes, each with its background picture.</summary>
public enum EBG_THEMA
{
    Animal = 0,
    Crop = 1,
    House = 2,
    Wood = 3,
}
