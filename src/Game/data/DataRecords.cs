namespace MeadowMerge;

/// <summary>One theme: its steps, the tile range of the advert bonus, its look and its name.</summary>
public struct SThemaInfo
{
    /// <summary>Size of one record in the binary theme table: six little-endian 32-bit integers.</summary>
    public const int RecordSize = 24;

    public int Id;
    /// <summary>Number of steps; the target tile is number index Max - 1.</summary>
    public int Max;
    public int ADRewardMin;
    public int ADRewardMax;
    /// <summary>Visual theme: 0 animal, 1 crop, 2 house, 3 tree.</summary>
    public int BGThameIdx;
    public int NameId;
}

/// <summary>A resource the pools and the sound player load by id.</summary>
public struct SFileList
{
    public int Id;
    public ushort PathType;
    public string FilePath;

    public string FileName
    {
        readonly get => FilePath;
        set => FilePath = value;
    }
}

/// <summary>A tile model; FileName is relative to Prefabs/MapObject/.</summary>
public struct SModelFileList
{
    public int Id;
    public string FileName;
}

/// <summary>An icon: Type 0 is a sprite of the atlas AtlasPrefab, type 1 a stand-alone sprite resource.</summary>
public struct SAtlasFileList
{
    public int Id;
    public ushort Type;
    public string AtlasPrefab;
    public string SpriteName;
}

/// <summary>One interface text.</summary>
public struct SText
{
    public int Id;
    public string Text;
}
