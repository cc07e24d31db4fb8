namespace MeadowMerge;

/// <summary>The buttons of a plain message box.</summary>
public enum EMSG_BOX_STYLE
{
    YES_NO = 0,
    OK = 1,
    UNKNOWN = 2,
}

/// <summary>The answer of a message box: true for Yes or OK; false for No, Cancel, the back key or a time-out.</summary>
public delegate void MsgBoxEvent(bool bResult);
