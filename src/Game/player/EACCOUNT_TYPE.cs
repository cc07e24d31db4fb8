namespace MeadowMerge;

/// <summary>How the player signs in to the game services; the game only ever writes Google.</summary>
public enum EACCOUNT_TYPE
{
    Guest = 0,
    FaceBook = 1,
    Google = 2,
    Apple = 3,
}
