using System.Globalization;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;

public sealed partial class SoundManager
{
    /// <summary>Id of a music fade-out tween; starting music completes it first.</summary>
    public const string StopBgmTweenId = "StopBgm";

    private const string MissingTrackFormat = "不存在：{0}声道，请检查代码。";

    public void PlayBgm(string clipName) => PlayBgm(clipName, 0);

    /// <summary>
    /// Plays the clip on the track (0 or 1). A clip other than the track's own is loaded first; the track's own clip
    /// starts again only when the track is not playing. The latest request for a track wins, and a stop cancels
    /// the requests still loading, so music never starts after it was stopped.
    /// </summary>
    public void PlayBgm(string clipName, int track)
    {
        if (!IsTrack(track))
        {
            return;
        }
        Tweens.Kill(StopBgmTweenId, complete: true);
        var source = _bgmSources[track];
        var request = ++_bgmRequests[track];
        if (!IsAlive(source.Clip) || source.Clip!.Name != clipName)
        {
            LoadClip(clipName, clip => StartLoadedBgm(track, request, clip));
        }
        else if (!source.IsPlaying)
        {
            source.Play();
        }
    }

    /// <summary>Pauses every playing track.</summary>
    public void PauseAllBgm()
    {
        for (var track = 0; track < _bgmSources.Length; track++)
        {
            PauseBgm(track);
        }
    }

    /// <summary>Asks every track that is not playing to play: a paused track goes on, a stopped one starts over.</summary>
    public void ResumeAllBgm()
    {
        for (var track = 0; track < _bgmSources.Length; track++)
        {
            ResumeBgm(track);
        }
    }

    public void PauseBgm(int track)
    {
        if (IsTrack(track) && _bgmSources[track].IsPlaying)
        {
            _bgmSources[track].Pause();
        }
    }

    public void ResumeBgm(int track)
    {
        if (IsTrack(track) && !_bgmSources[track].IsPlaying)
        {
            _bgmSources[track].Play();
        }
    }

    /// <summary>Stops both tracks; <paramref name="duration"/> is accepted for the scripts and has no effect.</summary>
    public void StopAllBgm(float duration = 0f)
    {
        for (var track = 0; track < _bgmSources.Length; track++)
        {
            StopBgm(track, duration);
        }
    }

    /// <summary>Stops the track at once and restores its volume; <paramref name="duration"/> has no effect.</summary>
    public void StopBgm(int track, float duration = 0f)
    {
        if (!IsTrack(track))
        {
            return;
        }
        _bgmRequests[track]++;
        var source = _bgmSources[track];
        source.Stop();
        source.Volume = _bgmVolumeScale * _initBgmVolume;
    }

    private void StartLoadedBgm(int track, int request, AudioClip? clip)
    {
        if (request != _bgmRequests[track] || !IsAlive(clip) || IsDestroyed)
        {
            return;
        }
        var source = _bgmSources[track];
        source.Clip = clip;
        source.Play();
    }

    private bool IsTrack(int track)
    {
        if (track is 0 or 1)
        {
            return true;
        }
        EngineLog.Error(string.Format(CultureInfo.InvariantCulture, MissingTrackFormat, track));
        return false;
    }
}
