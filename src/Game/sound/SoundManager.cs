using System.Globalization;
using Engine.Audio;
using Engine.Core;

/// <summary>
/// Plays every sound of the games and the scripts: music on two looping tracks, voices and one-shots on one source
/// per owner (so an owner's new voice replaces its last one), sound sequences with start and end callbacks, and
/// sound-effect table entries by id. Keeps the user's sound settings in the player preferences. The object carries a
/// child "AudioSourcePrefab" whose audio source is the template of the per-owner sources.
/// Voice, one-shot and sequence timing follows clip lengths on the scaled game clock, not playback, so nothing
/// advances at time scale 0 while sound already playing goes on.
/// </summary>
public sealed partial class SoundManager : MonoSingleton<SoundManager>
{
    public const string BGM_TOGGLE_KEY = "BgmToggle";
    public const string SOUND_TOGGLE_KEY = "SoundToggle";
    public const string BGM_VOLUME_SCALE_KEY = "BgmVolumeScale";
    public const string SOUND_VOLUME_SCALE_KEY = "SoundVolumeScale";

    /// <summary>Name of the child whose audio source is the template of the per-owner sources.</summary>
    public const string AudioSourcePrefabName = "AudioSourcePrefab";

    /// <summary>Seconds of scaled time between a volume change and its preference write.</summary>
    private const float PlayerPrefsDelay = 0.5f;

    [SerializeField] private float _initBgmVolume = 1f;
    [SerializeField] private float _initSoundVolume = 1f;

    private readonly AudioSource[] _bgmSources = new AudioSource[2];
    private readonly int[] _bgmRequests = new int[2];
    private readonly Dictionary<string, float> delayPlayerPrefsSet = [];
    private readonly Dictionary<Component, AudioSource> audioSourcePools = [];
    private readonly Dictionary<object, SoundSequence> SoundSequencePools = [];
    private static readonly Dictionary<string, string> ClipPaths = new(StringComparer.Ordinal);

    private float _bgmVolumeScale = 1f;
    private float _soundVolumeScale = 1f;
    private bool _bgmToggle;
    private bool _soundToggle;
    private GameObject? audioSourcePrefab;

    /// <summary>User music volume, 0..1. Both tracks follow at once; the preference is written 0.5 s later.</summary>
    public float BgmVolumeScale
    {
        get => _bgmVolumeScale;
        set
        {
            _bgmVolumeScale = ClampScale(value);
            foreach (var track in _bgmSources)
            {
                track.Volume = _bgmVolumeScale * _initBgmVolume;
            }
            SetPlayerPrefsFloat(BGM_VOLUME_SCALE_KEY, _bgmVolumeScale);
        }
    }

    /// <summary>User volume of voices and effects, 0..1; sources take it the next time they are used.</summary>
    public float SoundVolumeScale
    {
        get => _soundVolumeScale;
        set
        {
            _soundVolumeScale = ClampScale(value);
            SetPlayerPrefsFloat(SOUND_VOLUME_SCALE_KEY, _soundVolumeScale);
        }
    }

    /// <summary>Music on. Off mutes both tracks without stopping them; the preference is written at once.</summary>
    public bool BgmToggle
    {
        get => _bgmToggle;
        set
        {
            _bgmToggle = value;
            foreach (var track in _bgmSources)
            {
                track.Mute = !value;
            }
            PlayerPrefs.SetInt(BGM_TOGGLE_KEY, value ? 1 : 0);
        }
    }

    /// <summary>Voices and effects on; sources take it the next time they are used. The preference is written at once.</summary>
    public bool SoundToggle
    {
        get => _soundToggle;
        set
        {
            _soundToggle = value;
            PlayerPrefs.SetInt(SOUND_TOGGLE_KEY, value ? 1 : 0);
        }
    }

    /// <summary>Whether voices and one-shots play at all.</summary>
    public bool IsSoundTrigger => _soundToggle && _soundVolumeScale >= 0f;

    /// <summary>
    /// Reads the settings and adds the two music tracks when the manager wakes, so that calls made before its first
    /// frame already find them.
    /// </summary>
    protected override void OnAwake()
    {
        _bgmToggle = PlayerPrefs.GetInt(BGM_TOGGLE_KEY, 1) != 0;
        _soundToggle = PlayerPrefs.GetInt(SOUND_TOGGLE_KEY, 1) != 0;
        _bgmVolumeScale = ClampScale(PlayerPrefs.GetFloat(BGM_VOLUME_SCALE_KEY, 1f));
        _soundVolumeScale = ClampScale(PlayerPrefs.GetFloat(SOUND_VOLUME_SCALE_KEY, 1f));
        for (var i = 0; i < _bgmSources.Length; i++)
        {
            var track = GameObject.AddComponent<AudioSource>();
            track.PlayOnAwake = false;
            track.Volume = _initBgmVolume * _bgmVolumeScale;
            track.Mute = !_bgmToggle;
            track.Loop = true;
            _bgmSources[i] = track;
        }
    }

    /// <summary>Volume writes still waiting for their delay are written now, so a quit while paused keeps them.</summary>
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        foreach (var name in delayPlayerPrefsSet.Keys.ToArray())
        {
            WritePendingPlayerPrefs(name);
        }
    }

    /// <summary>NaN and values outside 0..1 (also stored ones edited by hand) become a usable volume.</summary>
    private static float ClampScale(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>
    /// Records the value as the pending write of the preference; the first change of a burst starts the 0.5 s wait
    /// (scaled time, on the routine agent), and the value current when it ends is written once.
    /// </summary>
    private void SetPlayerPrefsFloat(string name, float value)
    {
        var pending = delayPlayerPrefsSet.ContainsKey(name);
        delayPlayerPrefsSet[name] = value;
        if (!pending && CoroutineAgent.WaitForSeconds(PlayerPrefsDelay, () => WritePendingPlayerPrefs(name)) is null)
        {
            WritePendingPlayerPrefs(name);
        }
    }

    private void WritePendingPlayerPrefs(string name)
    {
        if (delayPlayerPrefsSet.Remove(name, out var value))
        {
            PlayerPrefs.SetFloat(name, value);
        }
    }

    /// <summary>Loads "Base/Sounds/{clip}.mp3" through the asset cache on the manager's behalf.</summary>
    private Coroutine? LoadClip(string clipName, Action<AudioClip?> onLoaded) =>
        ResourcesManager.LoadAsync<AudioClip>(ClipPath(clipName), onLoaded, ExtensionType.mp3, this);

    /// <summary>The clip when the asset cache has it (what <see cref="LoadClip"/> would hand over at once), else null.</summary>
    private static AudioClip? LoadedClip(string clipName) => ResourcesManager.PeekLoaded<AudioClip>(ClipPath(clipName), ExtensionType.mp3);

    // The asset path of each clip name, made once.
    private static string ClipPath(string clipName)
    {
        if (!ClipPaths.TryGetValue(clipName, out var path))
        {
            path = string.Format(CultureInfo.InvariantCulture, AssetPath.SOUND_SHORT_ROOT, clipName);
            ClipPaths[clipName] = path;
        }
        return path;
    }

    /// <summary>Where a clip being loaded arrives for the routine that waits for it.</summary>
    private sealed class ClipArrival
    {
        public AudioClip? Clip { get; private set; }

        public void Take(AudioClip? clip) => Clip = clip;
    }

    /// <summary>Declared for the scripts; the manager itself does not use it.</summary>
    public sealed class AudioEvent
    {
        public string ClipName { get; set; } = string.Empty;

        public Action? Callback { get; set; }

        public Component? Owner { get; set; }
    }
}
