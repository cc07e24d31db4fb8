namespace MeadowMerge;

/// <summary>The two engine layers the input code tests; the member names are the layer names.</summary>
public enum ELayerName
{
    InputArea = 0,
    Pan = 1,
}
