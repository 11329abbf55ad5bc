using Engine.Core;

namespace Engine.Animation.Skeletons;

/// <summary>
/// What the world and UI skeleton components share: the skeleton made from a data asset, its animation state, and the
/// rule for bad data: a missing or unreadable asset is logged once and the component stays inert until valid data
/// arrives.
/// </summary>
internal sealed class SkeletonPlayer(string owner)
{
    private bool _reportedMissing;

    public Skeleton? Skeleton { get; private set; }

    public AnimationState? State { get; private set; }

    public SkeletonDataAsset? Asset { get; private set; }

    /// <summary>Makes the skeleton and its state from the asset; with <paramref name="overwrite"/> false an existing one is kept. False when there is no valid data.</summary>
    public bool Initialize(SkeletonDataAsset? asset, bool overwrite, bool flipX, bool flipY)
    {
        if (!overwrite && Skeleton is not null && ReferenceEquals(asset, Asset))
        {
            return true;
        }
        Skeleton = null;
        State = null;
        Asset = asset;
        var data = EngineObject.IsAlive(asset) ? asset.GetSkeletonData() : null;
        var stateData = data is null ? null : asset!.GetAnimationStateData();
        if (data is null || stateData is null)
        {
            // A component made without data waits quietly for it; data that is gone or does not read is reported.
            if (asset is not null && !_reportedMissing)
            {
                _reportedMissing = true;
                EngineLog.Error($"{owner}: the skeleton data is missing or cannot be read; nothing is shown until valid data is set.");
            }
            return false;
        }
        _reportedMissing = false;
        Skeleton = new Skeleton(data) { ScaleX = flipX ? -1f : 1f, ScaleY = flipY ? -1f : 1f };
        State = new AnimationState(stateData);
        return true;
    }

    /// <summary>Forgets the skeleton (no data).</summary>
    public void Clear()
    {
        Skeleton = null;
        State = null;
        Asset = null;
    }

    /// <summary>Moves the state on and poses the skeleton.</summary>
    public void Advance(float deltaTime)
    {
        if (Skeleton is null || State is null)
        {
            return;
        }
        State.Update(deltaTime);
        State.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    /// <summary>Plays a starting animation; an unknown name is logged as an error.</summary>
    public void PlayStarting(string? animationName, bool loop)
    {
        if (State is null || string.IsNullOrEmpty(animationName))
        {
            return;
        }
        try
        {
            State.SetAnimation(0, animationName, loop);
            State.Apply(Skeleton!);
            Skeleton!.UpdateWorldTransform();
        }
        catch (ArgumentException e)
        {
            EngineLog.Error($"{owner}: {e.Message}");
        }
    }
}
