namespace MeadowMerge;

/// <summary>The game's scenes; the member name is the scene name.</summary>
public enum EMAP
{
    None = 0,
    login = 1,
    play = 2,
}
