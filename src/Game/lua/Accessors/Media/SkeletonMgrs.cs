using Engine.Animation.Skeletons;
using Engine.Core;
using Engine.Rendering;

namespace LuaApp;

/// <summary>The animation-state operations that the world-space skeleton and the UI skeleton graphic share.</summary>
internal static class SkeletonStates
{
    public static AnimationState Require(AnimationState? state, int handle) =>
        state ?? throw new InvalidOperationException($"The skeleton of handle {handle} has no data to animate.");

    public static void SetEvent(AnimationState state, string slot, TrackEntryDelegate? callback, TrackEntryDelegate? previous)
    {
        switch (slot)
        {
            case "Start":
                LuaEventSlots.Replace(state, slot, callback, previous, c => state.Start += c, c => state.Start -= c);
                break;
            case "End":
                LuaEventSlots.Replace(state, slot, callback, previous, c => state.End += c, c => state.End -= c);
                break;
            default:
                LuaEventSlots.Replace(state, slot, callback, previous, c => state.Complete += c, c => state.Complete -= c);
                break;
        }
    }

    public static void SetEventEvent(AnimationState state, TrackEntryEventDelegate? callback, TrackEntryEventDelegate? previous) =>
        LuaEventSlots.Replace(state, "Event", callback, previous, c => state.Event += c, c => state.Event -= c);

    public static void Size(SkeletonDataAsset? asset, out float width, out float height)
    {
        var data = asset?.GetSkeletonData();
        (width, height) = (data?.Width ?? 0f, data?.Height ?? 0f);
    }
}

/// <summary>The world-space skeletal animation of a handle's object or its active descendants (kind 35).</summary>
public static class SkeletonAnimationMgr
{
    public static SkeletonAnimation? GetComponent(int handle) => CompUtils.Get<SkeletonAnimation>(handle, true);

    /// <summary>Sets the animation on the track, replacing what plays there.</summary>
    public static void Play(int handle, bool loop, string name, int track) => State(handle).SetAnimation(track, name, loop);

    /// <summary>Adds the animation after the track's last queued one, with the delay.</summary>
    public static void PlayQueued(int handle, bool loop, string name, float delay, int track) => State(handle).AddAnimation(track, name, loop, delay);

    public static void SetSpeed(int handle, float speed) => Skeleton(handle).TimeScale = speed;

    /// <summary>Answers the current speed and sets it to 0; resume with <see cref="SetSpeed"/> and the answer.</summary>
    public static float Pause(int handle)
    {
        var skeleton = Skeleton(handle);
        var speed = skeleton.TimeScale;
        skeleton.TimeScale = 0f;
        return speed;
    }

    public static void ClearTrack(int handle) => State(handle).ClearTracks();

    public static void SetEventStart(int handle, TrackEntryDelegate? callback, TrackEntryDelegate? previous) => SkeletonStates.SetEvent(State(handle), "Start", callback, previous);

    public static void SetEventEnd(int handle, TrackEntryDelegate? callback, TrackEntryDelegate? previous) => SkeletonStates.SetEvent(State(handle), "End", callback, previous);

    public static void SetEventComplete(int handle, TrackEntryDelegate? callback, TrackEntryDelegate? previous) => SkeletonStates.SetEvent(State(handle), "Complete", callback, previous);

    public static void SetEventEvent(int handle, TrackEntryEventDelegate? callback, TrackEntryEventDelegate? previous) => SkeletonStates.SetEventEvent(State(handle), callback, previous);

    private static SkeletonAnimation Skeleton(int handle) => Accessor.Require<SkeletonAnimation>(handle, true);

    private static AnimationState State(int handle) => SkeletonStates.Require(Skeleton(handle).AnimationState, handle);
}

/// <summary>The skeleton renderer of a handle's object or its active descendants (kind 36).</summary>
public static class SkeletonRendererMgr
{
    public static SkeletonRenderer? GetComponent(int handle) => CompUtils.Get<SkeletonRenderer>(handle, true);

    /// <summary>The size of the skeleton data of its data asset; zeros without data.</summary>
    public static void GetSize(int handle, out float width, out float height) =>
        SkeletonStates.Size(Accessor.Require<SkeletonRenderer>(handle, true).SkeletonDataAsset, out width, out height);
}

/// <summary>The UI skeleton graphic of a handle (kind 8, cached only).</summary>
public static class SkeletonGraphicMgr
{
    public const string DefaultMaterial = "ani/skeletongraphicdefault.mat";

    public static SkeletonGraphic? GetComponent(int handle) => CompUtils.Get<SkeletonGraphic>(handle, false);

    /// <summary>Adds the graphic with the default material (cited by the shared owner) and without pointer hits.</summary>
    public static void Create(int handle)
    {
        var graphic = CompUtils.Add<SkeletonGraphic>(handle) ?? throw new InvalidOperationException($"Handle {handle} is empty.");
        graphic.Material = ResourceManager.GetMaterial(ResourceManager.SharedOwner, DefaultMaterial);
        graphic.RaycastTarget = false;
    }

    /// <summary>
    /// Shows the skeleton built from the path's files: true with its size; false when it is shown already (with its
    /// size) or nothing could be built (the graphic keeps what it had).
    /// </summary>
    public static bool SetCont(int handle, string path, out float width, out float height)
    {
        (width, height) = (0f, 0f);
        var graphic = Graphic(handle);
        if (graphic.SkeletonDataAsset?.GetSkeletonData() is { } current)
        {
            (width, height) = (current.Width, current.Height);
            if (current.Name == path)
            {
                return false;
            }
            ResourceManager.DecAniSkel(handle, current.Name);
        }
        if (ResourceManager.BuildSkeletonDataAssetSkel(handle, path) is not { } built || built.GetSkeletonData() is not { } data)
        {
            return false;
        }
        graphic.SkeletonDataAsset = built;
        graphic.Initialize(true);
        data.Name = path;
        (width, height) = (data.Width, data.Height);
        return true;
    }

    public static void GetSize(int handle, out float width, out float height) => SkeletonStates.Size(Graphic(handle).SkeletonDataAsset, out width, out height);

    public static void Play(int handle, bool loop, string name, int track) => State(handle).SetAnimation(track, name, loop);

    public static void SetSpeed(int handle, float speed) => Graphic(handle).TimeScale = speed;

    public static float Pause(int handle)
    {
        var graphic = Graphic(handle);
        var speed = graphic.TimeScale;
        graphic.TimeScale = 0f;
        return speed;
    }

    /// <summary>Clears every track and forgets the starting animation.</summary>
    public static void ClearTrack(int handle) => Graphic(handle).ClearTracks();

    public static void SetEventStart(int handle, TrackEntryDelegate? callback, TrackEntryDelegate? previous) => SkeletonStates.SetEvent(State(handle), "Start", callback, previous);

    public static void SetEventEnd(int handle, TrackEntryDelegate? callback, TrackEntryDelegate? previous) => SkeletonStates.SetEvent(State(handle), "End", callback, previous);

    public static void SetEventComplete(int handle, TrackEntryDelegate? callback, TrackEntryDelegate? previous) => SkeletonStates.SetEvent(State(handle), "Complete", callback, previous);

    public static void SetEventEvent(int handle, TrackEntryEventDelegate? callback, TrackEntryEventDelegate? previous) => SkeletonStates.SetEventEvent(State(handle), callback, previous);

    public static void SetRaycastTarget(int handle, bool value) => Graphic(handle).RaycastTarget = value;

    public static bool GetRaycastTarget(int handle) => Graphic(handle).RaycastTarget;

    public static void SetColor(int handle, float r, float g, float b, float a) => Graphic(handle).Color = new Color(r, g, b, a);

    public static void SetOpac(int handle, float a)
    {
        var graphic = Graphic(handle);
        graphic.Color = graphic.Color with { A = a };
    }

    public static void GetColor(int handle, out float r, out float g, out float b, out float a) => (r, g, b, a) = Graphic(handle).Color;

    private static SkeletonGraphic Graphic(int handle) => Accessor.Require<SkeletonGraphic>(handle, false);

    private static AnimationState State(int handle) => SkeletonStates.Require(Graphic(handle).AnimationState, handle);
}
