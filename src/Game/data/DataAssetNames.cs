namespace MeadowMerge;

/// <summary>The data tables loaded one per game (themaInfo) or per language (interfacetextlist); the member name is the resource name.</summary>
public enum EDATA_IN_ASSET_NAME
{
    themaInfo = 0,
    Max = 1,
    dynamic_txt_begin = 2,
    interfacetextlist = 3,
    dynamic_txt_end = 4,
}

/// <summary>The resource lists under Data/common/; the member name is the resource name.</summary>
public enum EDATA_IN_COMMON_ASSET_NAME
{
    atlasfilelist = 0,
    filelist = 1,
    modelfilelist = 2,
    Max = 3,
}
