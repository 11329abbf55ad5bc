using System.Runtime.ExceptionServices;
using Engine.Assets;
using Engine.Core;

namespace Engine.Video;

/// <summary>
/// Plays the Motion-JPEG video track of an MP4 file into a render texture. <see cref="Prepare"/> reads the file in a later
/// frame and then raises <see cref="PrepareCompleted"/>; a missing file, a broken file or another codec is logged, raises
/// <see cref="ErrorReceived"/> and never completes. Playback follows the engine's scaled clock (a time scale of 0 holds
/// the picture); a frame is decoded only when the shown frame changes. Sound tracks are ignored.
/// The file is opened and its first picture decoded on a worker thread from the moment the preparation is asked for,
/// and while the video plays the next picture is decoded there too; a shown picture is lent to the target texture as
/// the array it was decoded into, never copied.
/// </summary>
public sealed class VideoPlayer : Component
{
    private const string FileScheme = "file://";

    [SerializeField] private string _url = string.Empty;
    [SerializeField] private bool _isLooping;
    [SerializeField] private VideoAudioOutputMode _audioOutputMode = VideoAudioOutputMode.Direct;
    [SerializeField] private RenderTexture? _targetTexture;

    private VideoFile? _video;
    private VideoPreparation? _preparation;
    private bool _preparing;
    private int _prepareFrame;
    private bool _playWhenPrepared;
    private bool _playing;
    private bool _paused;
    private int _playFrame;
    private double _time;
    private int _frame = -1;
    // The video's length, and the track times over which the shown frame stays (for the frame they were found for),
    // so a frame that shows no new picture does little more than add its time.
    private double _length;
    private (int Frame, long From, long To) _frameUnits = (-1, 0, 0);
    // Set when a picture was shown or playing started: the next picture to decode ahead is looked for once then.
    private bool _lookAhead;
    private int _shownFrame = -1;
    private RenderTexture? _shownTexture;
    private bool _decodeErrorLogged;

    // Per sound track: the direct-output mute and volume and the routed audio source. Sound is not played, but the
    // settings are kept so a script reads back what it set.
    private readonly Dictionary<ushort, (bool Mute, float Volume, Audio.AudioSource? Source)> _tracks = new();

    // The frames of the open video as shown in the current target, so a looping video decodes and scales each frame
    // once, by frame (an array: a lookup every shown picture touches one line); kept only while all its frames fit in
    // MaxScaledFrameBytes.
    private const long MaxScaledFrameBytes = 64L * 1024 * 1024;
    private byte[]?[] _scaledFrames = [];
    // Arrays no texture shows and nothing decodes into: the pictures let go by a stop, a new video or a newer picture,
    // reused for the next pictures of the same size.
    private readonly Stack<byte[]> _freeFrames = new();
    private (VideoFile? Video, RenderTexture? Target) _scaledFor;
    // The texture that shows one of the player's arrays and that array (which may be a kept frame): it stays the
    // player's and is reused once the texture shows another picture.
    private RenderTexture? _lentTo;
    private byte[]? _lentPixels;
    private bool _lentIsKept;

    /// <summary>Raised in a frame after <see cref="Prepare"/> once the video can play (again after every later <see cref="Prepare"/>).</summary>
    public event Action<VideoPlayer>? PrepareCompleted;

    /// <summary>Raised with the logged reason when the video cannot be prepared or a frame cannot be decoded.</summary>
    public event Action<VideoPlayer, string>? ErrorReceived;

    /// <summary>Raised when playback reaches the end, whether it then loops or stops.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>The video's file path (a "file://" address is accepted too). Changing it stops and unprepares the player.</summary>
    public string Url
    {
        get { ThrowIfDestroyed(); return _url; }
        set
        {
            ThrowIfDestroyed();
            if (_url == value)
            {
                return;
            }
            Stop();
            _url = value;
        }
    }

    public bool IsLooping
    {
        get { ThrowIfDestroyed(); return _isLooping; }
        set { ThrowIfDestroyed(); _isLooping = value; }
    }

    /// <summary>Kept for scripts and scene data; the player never outputs sound.</summary>
    public VideoAudioOutputMode AudioOutputMode
    {
        get { ThrowIfDestroyed(); return _audioOutputMode; }
        set { ThrowIfDestroyed(); _audioOutputMode = value; }
    }

    /// <summary>The texture each shown frame is drawn into, scaled to fit.</summary>
    public RenderTexture? TargetTexture
    {
        get { ThrowIfDestroyed(); return _targetTexture; }
        set { ThrowIfDestroyed(); _targetTexture = value; }
    }

    public bool IsPrepared
    {
        get { ThrowIfDestroyed(); return _video is not null; }
    }

    public bool IsPlaying
    {
        get { ThrowIfDestroyed(); return _playing; }
    }

    public bool IsPaused
    {
        get { ThrowIfDestroyed(); return _paused; }
    }

    /// <summary>Index of the shown frame, or -1 while not prepared.</summary>
    public long Frame
    {
        get { ThrowIfDestroyed(); return _frame; }
    }

    public ulong FrameCount
    {
        get { ThrowIfDestroyed(); return (ulong)(_video?.Track.FrameCount ?? 0); }
    }

    public float FrameRate
    {
        get { ThrowIfDestroyed(); return (float)(_video?.Track.FrameRate ?? 0); }
    }

    /// <summary>The video's length in seconds (0 while not prepared).</summary>
    public double Length
    {
        get { ThrowIfDestroyed(); return _video?.Track.Length ?? 0; }
    }

    /// <summary>The playing position in seconds.</summary>
    public double Time
    {
        get { ThrowIfDestroyed(); return _time; }
    }

    public void SetDirectAudioMute(ushort track, bool mute) => _tracks[track] = Track(track) with { Mute = mute };

    public bool GetDirectAudioMute(ushort track) => Track(track).Mute;

    public void SetDirectAudioVolume(ushort track, float volume) => _tracks[track] = Track(track) with { Volume = Math.Clamp(volume, 0f, 1f) };

    public float GetDirectAudioVolume(ushort track) => Track(track).Volume;

    public void SetTargetAudioSource(ushort track, Audio.AudioSource? source) => _tracks[track] = Track(track) with { Source = source };

    public Audio.AudioSource? GetTargetAudioSource(ushort track) => Track(track).Source;

    private (bool Mute, float Volume, Audio.AudioSource? Source) Track(ushort track) =>
        _tracks.TryGetValue(track, out var settings) ? settings : (false, 1f, null);

    /// <summary>Reads the video in a later frame; see <see cref="PrepareCompleted"/> and <see cref="ErrorReceived"/>.</summary>
    public void Prepare()
    {
        ThrowIfDestroyed();
        if (_preparing)
        {
            return;
        }
        _preparing = true;
        _prepareFrame = Engine.Core.Time.FrameCount;
        VideoPlayback.Instance.Add(this);
        if (_video is null && ToPath(_url, out _) is { } path)
        {
            var target = _targetTexture;
            var alive = IsAlive(target);
            _preparation = VideoPreparation.Start(
                path, alive ? FreeArray(target!.PixelData.Length) : null, alive ? target!.Width : 0, alive ? target!.Height : 0);
        }
    }

    /// <summary>Plays from the current position (from the start after the end was reached); prepares first when needed.</summary>
    public void Play()
    {
        ThrowIfDestroyed();
        if (_video is null)
        {
            _playWhenPrepared = true;
            Prepare();
            return;
        }
        if (_playing)
        {
            return;
        }
        if (!_paused && _time >= _video.Track.Length)
        {
            _time = 0;
            _frame = 0;
        }
        StartPlaying();
    }

    /// <summary>Holds the position and the picture; <see cref="Play"/> resumes.</summary>
    public void Pause()
    {
        ThrowIfDestroyed();
        _playWhenPrepared = false;
        if (_playing)
        {
            _playing = false;
            _paused = true;
        }
    }

    /// <summary>Stops, goes back to the start and unprepares (a pending preparation is dropped); the target keeps its last picture.</summary>
    public void Stop()
    {
        ThrowIfDestroyed();
        _playing = false;
        _paused = false;
        _preparing = false;
        _playWhenPrepared = false;
        _preparation?.Abandon();
        _preparation = null;
        CloseVideo();
        _time = 0;
        _frame = -1;
        _shownFrame = -1;
        _shownTexture = null;
        ForgetScaledFrames();
        _scaledFor = default;
    }

    protected internal override void OnDestroy()
    {
        VideoPlayback.Instance.Remove(this);
        _preparation?.Abandon();
        _preparation = null;
        CloseVideo();
        // The target keeps its last picture as its own.
        _lentTo?.KeepLentPixels(this);
        _lentTo = null;
        _lentPixels = null;
    }

    /// <summary>One frame of the player: finish a preparation asked for in an earlier frame, advance, show the frame.</summary>
    internal void Tick(int frameCount, float deltaTime)
    {
        if (_preparing && _prepareFrame != frameCount && (_preparation is null || _preparation.IsDone || !InBackground))
        {
            CompletePreparation();
            if (IsDestroyed)
            {
                return;
            }
        }
        if (_video is null)
        {
            return;
        }
        if (_playing && _playFrame != frameCount && IsActiveAndEnabled)
        {
            Advance(_video.Track, deltaTime);
        }
        // A callback on the way may have stopped the player.
        if (_video is not null)
        {
            ShowFrame(_video);
        }
        if (_video is not null)
        {
            DecodeNextAhead(_video, deltaTime);
        }
    }

    private void StartPlaying()
    {
        _playing = true;
        _paused = false;
        _playFrame = Engine.Core.Time.FrameCount;
        _lookAhead = true;
        if (_video is not null)
        {
            // The picture the coming frames show (the first after a jump back to the start) starts decoding now.
            DecodeNextAhead(_video, Engine.Core.Time.DeltaTime);
        }
    }

    private void CompletePreparation()
    {
        _preparing = false;
        if (_video is null)
        {
            _video = Open();
            if (_video is null)
            {
                _playWhenPrepared = false;
                return;
            }
            _time = 0;
            _frame = 0;
            _shownFrame = -1;
            _length = _video.Track.Length;
            _frameUnits = (-1, 0, 0);
            _decodeErrorLogged = false;
        }
        Raise(PrepareCompleted);
        if (_playWhenPrepared && _video is not null && !IsDestroyed)
        {
            _playWhenPrepared = false;
            StartPlaying();
        }
    }

    private VideoFile? Open()
    {
        var path = ToPath(_url, out var refusal);
        var preparation = _preparation;
        _preparation = null;
        if (path is null)
        {
            Fail(refusal);
            return null;
        }
        VideoFile video;
        try
        {
            video = preparation?.Finish() ?? VideoFile.Open(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Fail("the file does not exist");
            return null;
        }
        catch (Exception e)
        {
            // Whatever is wrong with the file (broken boxes, no access, a bad path), it is reported, never thrown.
            Fail($"the file cannot be read: {e.Message}");
            return null;
        }
        if (!video.Track.IsMotionJpeg)
        {
            video.Dispose();
            Fail($"its video codec {video.Track.CodecName} is not supported (only Motion-JPEG is)");
            return null;
        }
        if (video.Track.FrameCount == 0)
        {
            video.Dispose();
            Fail("its video track has no frames");
            return null;
        }
        return video;
    }

    private void Advance(VideoTrack track, float deltaTime)
    {
        _time += deltaTime;
        var length = _length;
        var reachedEnd = _time >= length;
        if (reachedEnd)
        {
            if (_isLooping && length > 0)
            {
                _time %= length;
            }
            else
            {
                _time = length;
                _playing = false;
            }
        }
        var units = track.UnitsAt(_time);
        if (_frameUnits.Frame != _frame || units < _frameUnits.From || units >= _frameUnits.To)
        {
            // Most often the time has moved on into the next frame: its span is tried before a search.
            var next = _frameUnits.Frame == _frame && _frame + 1 < track.FrameCount ? track.UnitsShowing(_frame + 1) : (0, 0);
            if (units >= next.From && units < next.To)
            {
                _frame++;
            }
            else
            {
                _frame = track.FrameAtUnits(units);
                next = track.UnitsShowing(_frame);
            }
            _frameUnits = (_frame, next.From, next.To);
        }
        if (reachedEnd)
        {
            Raise(LoopPointReached);
        }
    }

    private void ShowFrame(VideoFile video)
    {
        var target = _targetTexture;
        if (!IsAlive(target) || _frame < 0 || (_frame == _shownFrame && ReferenceEquals(target, _shownTexture)))
        {
            return;
        }
        if (!ReferenceEquals(_scaledFor.Video, video) || !ReferenceEquals(_scaledFor.Target, target))
        {
            ForgetScaledFrames();
            _scaledFor = (video, target);
        }
        var pixels = _frame < _scaledFrames.Length ? _scaledFrames[_frame] : null;
        var kept = pixels is not null;
        if (!kept && InBackground && WaitsForWorker(video, target!))
        {
            return;
        }
        _shownFrame = _frame;
        _shownTexture = target;
        _lookAhead = true;
        try
        {
            if (!kept)
            {
                pixels = PictureOf(video, _frame, target!);
                if ((long)video.Track.FrameCount * pixels.Length <= MaxScaledFrameBytes)
                {
                    // Room for every frame at once, so keeping them does not grow the table during the first loop.
                    if (_scaledFrames.Length < video.Track.FrameCount)
                    {
                        Array.Resize(ref _scaledFrames, video.Track.FrameCount);
                    }
                    _scaledFrames[_frame] = pixels;
                    kept = true;
                }
            }
            Lend(target!, pixels!, kept);
        }
        catch (Exception e)
        {
            // Broken picture data is reported once per preparation; the target keeps the last good picture.
            if (!_decodeErrorLogged)
            {
                _decodeErrorLogged = true;
                Report($"VideoPlayer {Name}: frame {_frame} of \"{_url}\" cannot be decoded: {e.Message}");
            }
        }
    }

    private static bool InBackground => EngineRuntime.IsRunning && EngineRuntime.Platform.DecodesVideoInBackground;

    // Where pictures come when the worker has them: true while the frame's picture is not ready (it is asked for
    // when the worker has nothing else of this video, or only a picture no longer wanted), so the target keeps its
    // picture for now and the frame never decodes one itself.
    private bool WaitsForWorker(VideoFile video, RenderTexture target)
    {
        if (video.IsAhead(_frame, target.Width, target.Height))
        {
            return !video.IsAheadReady;
        }
        if (video.AheadIndex >= 0)
        {
            if (video.IsAheadOnWorker)
            {
                return true;
            }
            if (video.CancelAhead() is { } unwanted)
            {
                Free(unwanted);
            }
        }
        var pixels = FreeArray(target.PixelData.Length);
        if (!video.DecodeAhead(_frame, pixels, target.Width, target.Height, wakeWorker: false) && pixels is not null)
        {
            Free(pixels);
        }
        return true;
    }

    // The frame's picture at the target's size: the one decoded ahead when it is this frame, else decoded here.
    private byte[] PictureOf(VideoFile video, int frame, RenderTexture target)
    {
        if (video.IsAhead(frame, target.Width, target.Height))
        {
            var taken = video.TakeAhead(out var failure);
            if (failure is not null || taken is null)
            {
                if (taken is not null)
                {
                    Free(taken);
                }
                ExceptionDispatchInfo.Throw(failure ?? new InvalidOperationException("The picture decoded ahead is missing."));
            }
            return taken;
        }
        if (video.CancelAhead() is { } other)
        {
            Free(other);
        }
        var pixels = Rent(target.PixelData.Length);
        try
        {
            video.Decode(frame, pixels, target.Width, target.Height);
        }
        catch
        {
            Free(pixels);
            throw;
        }
        return pixels;
    }

    // The target shows the picture from now on; the array it showed before is free again unless it is kept.
    private void Lend(RenderTexture target, byte[] pixels, bool kept)
    {
        var previous = _lentPixels;
        var previousIsKept = _lentIsKept;
        if (_lentTo is not null && !ReferenceEquals(_lentTo, target))
        {
            // A target let go keeps its last picture as its own.
            _lentTo.KeepLentPixels(this);
            previous = null;
        }
        target.LendPixels(pixels, this);
        _lentTo = target;
        _lentPixels = pixels;
        _lentIsKept = kept;
        if (previous is not null && !previousIsKept && !ReferenceEquals(previous, pixels))
        {
            Free(previous);
        }
    }

    // While playing, the frame expected next is decoded on a worker thread, unless it is kept or a decode ahead is
    // already under way.
    private void DecodeNextAhead(VideoFile video, float deltaTime)
    {
        if (!_lookAhead)
        {
            return;
        }
        _lookAhead = false;
        var target = _targetTexture;
        if (!_playing || _paused || video.AheadIndex >= 0 || !IsAlive(target) || _frame < 0)
        {
            return;
        }
        var next = NextFrame(video.Track, deltaTime, _frame == _shownFrame && ReferenceEquals(target, _shownTexture));
        if (next >= 0 && !(next < _scaledFrames.Length && _scaledFrames[next] is not null && ReferenceEquals(_scaledFor.Target, target)))
        {
            var pixels = FreeArray(target!.PixelData.Length);
            if (!video.DecodeAhead(next, pixels, target.Width, target.Height, wakeWorker: !InBackground) && pixels is not null)
            {
                Free(pixels);
            }
        }
    }

    // The frame shown one engine frame from now at this frame's pace, or the one after the shown frame when that is
    // still the shown one (a frame not shown yet, as after a jump, may be the one); -1 past the end of a video that
    // does not loop.
    private int NextFrame(VideoTrack track, float deltaTime, bool currentShown)
    {
        var length = _length;
        var time = _time + Math.Max(deltaTime, 0f);
        if (time >= length)
        {
            if (!_isLooping || length <= 0)
            {
                return _frame < track.FrameCount - 1 || !currentShown ? track.FrameCount - 1 : -1;
            }
            time %= length;
        }
        var next = track.FrameAt(time);
        if (next == _frame && currentShown)
        {
            next = _frame + 1 < track.FrameCount ? _frame + 1 : _isLooping ? 0 : -1;
        }
        return next;
    }

    private void CloseVideo()
    {
        if (_video is null)
        {
            return;
        }
        if (_video.CancelAhead() is { } ahead)
        {
            Free(ahead);
        }
        _video.Dispose();
        _video = null;
    }

    private void ForgetScaledFrames()
    {
        for (var i = 0; i < _scaledFrames.Length; i++)
        {
            // The shown picture stays with its texture until that shows another one.
            if (_scaledFrames[i] is { } frame && !ReferenceEquals(frame, _lentPixels))
            {
                _freeFrames.Push(frame);
            }
            _scaledFrames[i] = null;
        }
        _lentIsKept = false;
    }

    // A free array of this length, or a new one; free arrays of another length (an earlier target's) are let go. A
    // new array is not cleared first: a decode writes every byte of it (clearing a 1080p picture's 8 MB would cost the
    // frame a millisecond).
    private byte[] Rent(int length) => FreeArray(length) ?? GC.AllocateUninitializedArray<byte>(length);

    // A free array of this length, or null (a decode ahead then makes its array on the worker, off the frame).
    private byte[]? FreeArray(int length)
    {
        while (_freeFrames.TryPop(out var free))
        {
            if (free.Length == length)
            {
                return free;
            }
        }
        return null;
    }

    private void Free(byte[] pixels) => _freeFrames.Push(pixels);

    private void Fail(string reason) => Report($"VideoPlayer {Name}: cannot prepare \"{_url}\": {reason}.");

    private void Report(string message)
    {
        EngineLog.Error(message);
        var handlers = ErrorReceived;
        if (handlers is null)
        {
            return;
        }
        try
        {
            handlers(this, message);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    private void Raise(Action<VideoPlayer>? handlers)
    {
        if (handlers is null)
        {
            return;
        }
        try
        {
            handlers(this);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    /// <summary>The local path of a video address, or null with the reason for an empty or non-local address.</summary>
    private static string? ToPath(string url, out string refusal)
    {
        refusal = string.Empty;
        if (string.IsNullOrWhiteSpace(url))
        {
            refusal = "no address is set";
            return null;
        }
        if (url.StartsWith(FileScheme, StringComparison.OrdinalIgnoreCase))
        {
            return Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.LocalPath : url[FileScheme.Length..];
        }
        if (url.Contains("://", StringComparison.Ordinal))
        {
            refusal = "only local files can be played";
            return null;
        }
        return url;
    }
}
