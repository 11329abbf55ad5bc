using System.Numerics;
using Engine.Audio;

namespace LuaApp;

/// <summary>The audio source of a handle (kind 2, cached only) and its clips, cited under the handle.</summary>
public static class AudioSourceMgr
{
    public static AudioSource? GetComponent(int handle) => CompUtils.Get<AudioSource>(handle, false);

    public static void SetPause(int handle, bool pause)
    {
        var source = Source(handle);
        if (pause)
        {
            source.Pause();
        }
        else
        {
            source.UnPause();
        }
    }

    public static void SetVolume(int handle, float volume) => Source(handle).Volume = volume;

    public static void Play(int handle) => Source(handle).Play();

    public static void Stop(int handle) => Source(handle).Stop();

    public static void SetLoop(int handle, bool loop) => Source(handle).Loop = loop;

    public static bool IsPlaying(int handle) => Source(handle).IsPlaying;

    /// <summary>
    /// Fetches and cites the named clip, then drops the replaced clip's citation and sets the new one; false when the
    /// clip cannot be had (the source keeps its clip). A replaced clip from the same bundle keeps the citation, since
    /// dropping it would unload the clip just set.
    /// </summary>
    public static bool SetClip(int handle, string name)
    {
        if (ResourceManager.GetAudio(handle, name) is not { } clip)
        {
            return false;
        }
        var source = Source(handle);
        if (source.Clip is { } old)
        {
            Accessor.DropReplaced(handle, old.Name, name);
        }
        clip.Name = name;
        source.Clip = clip;
        return true;
    }

    /// <summary>Drops the current clip's citation and clears the clip; a source without clip raises an error.</summary>
    public static void RemoveClip(int handle)
    {
        var source = Source(handle);
        var clip = source.Clip ?? throw new InvalidOperationException($"AudioSourceMgr.RemoveClip: the source of handle {handle} has no clip.");
        ResourceManager.Dec(handle, clip.Name);
        source.Clip = null;
    }

    /// <summary>Plays the clip once over whatever plays; it is cited by the shared owner, not by the handle.</summary>
    public static void PlayOneShot(int handle, string name)
    {
        var source = Source(handle);
        source.PlayOneShot(ResourceManager.GetAudio(ResourceManager.SharedOwner, name));
    }

    /// <summary>Plays the clip once at the world point on a temporary source; cited by the shared owner.</summary>
    public static void PlayClipAtPoint(string name, float x, float y, float z) =>
        AudioSource.PlayClipAtPoint(ResourceManager.GetAudio(ResourceManager.SharedOwner, name), new Vector3(x, y, z));

    public static string GetCurClipName(int handle) => Source(handle).Clip?.Name ?? string.Empty;

    private static AudioSource Source(int handle) => Accessor.Require<AudioSource>(handle, false);
}
