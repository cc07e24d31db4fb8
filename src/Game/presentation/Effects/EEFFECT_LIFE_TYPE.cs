namespace MeadowMerge;

/// <summary>How an effect ends once it has been shown.</summary>
public enum EEFFECT_LIFE_TYPE
{
    /// <summary>Never by itself.</summary>
    NONE = 0,
    /// <summary>When <c>AutoDestroy</c> is called (an animation event), or when its object is switched off.</summary>
    ANI_EVENT = 1,
    /// <summary>When its life time, counted from <c>Play</c>, has run out.</summary>
    LIFE_TIME_EVENT = 2,
    /// <summary>When every connected control has finished fading out after <c>EffectFadeOut</c>.</summary>
    FADE_IN_FADE_OUT = 3,
}

/// <summary>Tells an effect's owner that the effect ended, with the value the owner handed over.</summary>
public delegate void CallBackEffectEnd(object? CallBackRtn);
