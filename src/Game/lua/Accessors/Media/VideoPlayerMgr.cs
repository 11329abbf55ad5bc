using Engine.Assets;
using Engine.UI;
using Engine.Video;

namespace LuaApp;

/// <summary>The video player of a handle (kind 44, cached only).</summary>
public static class VideoPlayerMgr
{
    public static VideoPlayer? GetComponent(int handle) => CompUtils.Get<VideoPlayer>(handle, false);

    /// <summary>The video's address: a file inside the app's folders or a file name there; other addresses are refused.</summary>
    public static void SetUrl(int handle, string url)
    {
        var player = Player(handle);
        if (AppFolders.Resolve(url.StartsWith("file://", StringComparison.Ordinal) ? url["file://".Length..] : url, nameof(SetUrl)) is not { } path)
        {
            return;
        }
        player.Url = path;
    }

    public static void Prepare(int handle) => Player(handle).Prepare();

    public static void Play(int handle) => Player(handle).Play();

    public static void Pause(int handle) => Player(handle).Pause();

    public static void Stop(int handle) => Player(handle).Stop();

    public static void SetLoop(int handle, bool loop) => Player(handle).IsLooping = loop;

    public static void SetAudioOutputMode(int handle, int mode) => Player(handle).AudioOutputMode = (VideoAudioOutputMode)mode;

    public static bool IsPlaying(int handle) => Player(handle).IsPlaying;

    public static bool IsPaused(int handle) => Player(handle).IsPaused;

    public static ulong GetFrameCount(int handle) => Player(handle).FrameCount;

    public static float GetFrameRate(int handle) => Player(handle).FrameRate;

    /// <summary>The video's length in seconds, not the playing position.</summary>
    public static double GetTime(int handle) => Player(handle).Length;

    /// <summary>Takes the previous callback (when given) off the prepare-completed event, then adds the new one.</summary>
    public static void SetPrepareCompleted(int handle, Action<VideoPlayer>? callback, Action<VideoPlayer>? previous)
    {
        var player = Player(handle);
        LuaEventSlots.Replace(player, nameof(VideoPlayer.PrepareCompleted), callback, previous, c => player.PrepareCompleted += c, c => player.PrepareCompleted -= c);
    }

    /// <summary>
    /// A render texture of the size and depth as the player's target and the raw image's texture. The texture of an
    /// earlier call goes back to the pool first, so calling again does not pile up textures.
    /// </summary>
    public static void SetTargetTexture(int handle, int rawImage, int width, int height, int depth)
    {
        var player = Player(handle);
        var raw = Accessor.Require<RawImage>(rawImage, false);
        if (player.TargetTexture is { IsTemporary: true } earlier)
        {
            if (ReferenceEquals(raw.Texture, earlier))
            {
                raw.Texture = null;
            }
            RenderTexture.ReleaseTemporary(earlier);
        }
        var texture = RenderTexture.GetTemporary(width, height, depth);
        texture.Clear();
        player.TargetTexture = texture;
        raw.Texture = texture;
    }

    public static void SetDirectAudioMute(int handle, ushort track, bool mute) => Player(handle).SetDirectAudioMute(track, mute);

    public static void SetDirectAudioVolume(int handle, ushort track, float volume) => Player(handle).SetDirectAudioVolume(track, volume);

    /// <summary>Routes the track to the other handle's cached audio source (none when it has none cached).</summary>
    public static void SetTargetAudioSource(int handle, ushort track, int source)
    {
        var player = Player(handle);
        player.SetTargetAudioSource(track, AudioSourceMgr.GetComponent(source));
    }

    private static VideoPlayer Player(int handle) => Accessor.Require<VideoPlayer>(handle, false);
}
