using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// The game's one sound player: a music channel that loops one clip at a time and an effects channel
/// whose short sounds overlap. A channel switched off by the options drops play requests (the music
/// request is remembered, so switching music on again can pick it up).
/// </summary>
public sealed class CSoundAction : Component
{
    public bool m_EnableBGM = true;
    public bool m_EnableSE = true;
    public AudioSource? m_BGMSource;
    public AudioSource? m_SESource;
    public string? m_PlayBGMFileName;
    public float m_SEVolume = 1f;
    public float m_BGMVolume = 0.7f;
    private bool m_BGMPaused;
    // The clips played so far, by the name asked for: an unload of unused assets keeps them, so the
    // loader finds the next move sound in memory instead of reading its file again.
    private readonly Dictionary<string, AudioClipAsset> m_Clips = new(StringComparer.Ordinal);

    public bool IsBGM
    {
        get => m_EnableBGM;
        set
        {
            m_EnableBGM = value;
            if (m_BGMSource != null)
            {
                m_BGMSource.Enabled = value;
            }
        }
    }

    public bool IsSE
    {
        get => m_EnableSE;
        set
        {
            m_EnableSE = value;
            if (m_SESource != null)
            {
                m_SESource.Enabled = value;
            }
        }
    }

    public float BGMVolume
    {
        set
        {
            m_BGMVolume = value;
            if (m_BGMSource != null)
            {
                m_BGMSource.Volume = value;
            }
        }
    }

    public float SEVolume
    {
        set
        {
            m_SEVolume = value;
            if (m_SESource != null)
            {
                m_SESource.Volume = value;
            }
        }
    }

    protected override void Awake()
    {
        if (Global.SoundAction is { IsDestroyed: false } other && other != this)
        {
            // A second player stays unregistered and is never called.
            return;
        }
        Global.SoundAction = this;
    }

    protected override void Start() => Engine.DontDestroyOnLoad(GameObject);

    protected override void OnDestroy()
    {
        if (Global.SoundAction == this)
        {
            Global.SoundAction = null;
        }
    }

    public void PlayBGM(string FilePath)
    {
        m_PlayBGMFileName = FilePath;
        if (!m_EnableBGM)
        {
            return;
        }
        AudioSource source = BGMSource();
        AudioClipAsset? clip = LoadClip(FilePath);
        if (clip == null)
        {
            // The loader said what is missing; nothing plays.
            return;
        }
        if (clip != source.Clip)
        {
            source.Clip = clip;
            m_PlayBGMFileName = null;
        }
        source.Play();
        m_BGMPaused = false;
    }

    /// <summary>
    /// Opens the music <paramref name="FilePath"/> ahead of its <see cref="PlayBGM"/>, while a scene
    /// loads, so the frame that starts play does not also open the stream. Nothing when music is off.
    /// </summary>
    public void PrepareBGM(string FilePath)
    {
        if (m_EnableBGM && LoadClip(FilePath) is { } clip)
        {
            Engine.Audio?.Prepare(clip);
        }
    }

    /// <summary>Loads the effect of a file-list id now (clip and samples), so its first play in a busy frame reads no file.</summary>
    public void PrepareSFX(int FileId)
    {
        if (m_EnableSE && Global.DataMgr.GetFileListPath(FileId) is { } name && LoadClip(name) is { } clip)
        {
            Engine.Audio?.Prepare(clip);
        }
    }

    /// <summary>Plays the effect of a file-list id.</summary>
    public void PlaySFX(int FileId)
    {
        if (!m_EnableSE)
        {
            return;
        }
        SESource();
        string? name = Global.DataMgr.GetFileListPath(FileId);
        if (name != null)
        {
            PlaySFX(name, 1f);
        }
    }

    /// <summary>Fires the clip <paramref name="assetName"/> once at <paramref name="Speed"/>; it overlaps what already sounds.</summary>
    public void PlaySFX(string assetName, float Speed)
    {
        if (!m_EnableSE)
        {
            return;
        }
        AudioSource source = SESource();
        AudioClipAsset? clip = LoadClip(assetName);
        if (clip == null)
        {
            return;
        }
        if (source.Pitch != Speed)
        {
            source.Pitch = Speed;
        }
        source.PlayOneShot(clip);
    }

    public void StopBGM()
    {
        if (m_EnableBGM && m_BGMSource != null)
        {
            m_BGMSource.Stop();
            m_BGMPaused = false;
        }
    }

    public void PauseBGM()
    {
        if (m_EnableBGM && m_BGMSource != null)
        {
            m_BGMSource.Pause();
            m_BGMPaused = true;
        }
    }

    /// <summary>Plays the music again; music paused for an advert goes on where it stopped.</summary>
    public void RestartBGM()
    {
        if (!m_EnableBGM || m_BGMSource == null)
        {
            return;
        }
        if (m_BGMPaused)
        {
            m_BGMSource.UnPause();
            m_BGMPaused = false;
        }
        else
        {
            m_BGMSource.Play();
        }
    }

    public void StopSFX() => m_SESource?.Stop();

    public void ClearBGM()
    {
        if (m_BGMSource?.Clip != null)
        {
            // A source without its clip must not go on sounding.
            m_BGMSource.Stop();
            m_BGMSource.Clip = null;
            m_BGMPaused = false;
        }
    }

    public void ClearSFX()
    {
        if (m_SESource?.Clip != null)
        {
            m_SESource.Clip = null;
        }
    }

    public void RePlayBGM(string? CurFiledSoundFileID)
    {
        AudioSource source = BGMSource();
        if (m_PlayBGMFileName != null)
        {
            PlayBGM(m_PlayBGMFileName);
        }
        else if (source.Clip != null)
        {
            if (m_EnableBGM)
            {
                source.Play();
            }
        }
        else if (!string.IsNullOrEmpty(CurFiledSoundFileID))
        {
            PlayBGM(CurFiledSoundFileID);
        }
    }

    /// <summary>Switches the channels that are on silent (stopping what plays) or back on.</summary>
    public void Enable(bool bEnable)
    {
        if (m_EnableBGM && m_BGMSource != null)
        {
            if (!bEnable)
            {
                StopBGM();
            }
            m_BGMSource.Enabled = bEnable;
        }
        if (m_EnableSE && m_SESource != null)
        {
            if (!bEnable)
            {
                StopSFX();
            }
            m_SESource.Enabled = bEnable;
        }
    }

    private AudioSource BGMSource()
    {
        if (m_BGMSource is { IsDestroyed: false })
        {
            return m_BGMSource;
        }
        m_BGMSource = GameObject.AddComponent(new AudioSource { Loop = true });
        m_BGMSource.Volume = m_BGMVolume;
        m_BGMSource.Enabled = m_EnableBGM;
        return m_BGMSource;
    }

    private AudioSource SESource()
    {
        if (m_SESource is { IsDestroyed: false })
        {
            return m_SESource;
        }
        m_SESource = GameObject.AddComponent(new AudioSource { Loop = false });
        m_SESource.Volume = m_SEVolume;
        m_SESource.Enabled = m_EnableSE;
        return m_SESource;
    }

    /// <inheritdoc/>
    protected override void CollectAssets(ISet<string> names)
    {
        foreach (AudioClipAsset clip in m_Clips.Values)
        {
            names.Add(clip.Path);
        }
    }

    private AudioClipAsset? LoadClip(string name)
    {
        AudioClipAsset? clip;
        if (Global.ResMgr is { IsDestroyed: false } res)
        {
            // The resource manager logs what is missing.
            clip = res.LoadAudioSource(name);
        }
        else
        {
            clip = Engine.Resources.Load(name) as AudioClipAsset;
            if (clip == null)
            {
                Engine.Log.Warning("AudioSource: " + name);
            }
        }
        if (clip == null)
        {
            return null;
        }
        m_Clips[name] = clip;
        return clip;
    }
}
