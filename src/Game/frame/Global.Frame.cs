namespace MeadowMerge;

public static partial class Global
{
    /// <summary>The application object; empty until the login scene created it.</summary>
    public static CGameManager? GameMgr { get; set; }

    /// <summary>The scene switcher; empty until the login scene created it.</summary>
    public static CSceneManager? SceneMgr { get; set; }

    /// <summary>The game-control manager; empty until the login scene created it.</summary>
    public static CGameControlManager? GameControlMgr { get; set; }

    /// <summary>The sound player; empty until the login scene created it.</summary>
    public static CSoundAction? SoundAction { get; set; }

    /// <summary>Empties the frame's slots (a new run, or a test starting afresh).</summary>
    internal static void ResetFrame()
    {
        GameMgr = null;
        SceneMgr = null;
        GameControlMgr = null;
        SoundAction = null;
        AdMob = null;
    }
}
