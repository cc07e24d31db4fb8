namespace MeadowMerge;

public enum ELOCAL
{
    Global = 0,
    Korea = 1,
}

public enum EPAYMENT_STORE
{
    EPAYMENT_STORE_GOOGLE = 0,
    EPAYMENT_STORE_ONESTORE = 1,
    EPAYMENT_STORE_APPLE = 2,
    EPAYMENT_STORE_CULTURELAND = 3,
}

/// <summary>Interface languages; the member names are the suffixes of the language tables.</summary>
public enum ELANGUAGE_TYPE
{
    none = 0,
    kor = 1,
    eng = 2,
    ger = 3,
    jpn = 4,
    cht = 5,
    chs = 6,
    ita = 7,
    fra = 8,
}

public enum ELOGO_TYPE
{
    None = 0,
    CompanyOnly = 1,
    GoogleLogo = 2,
}
