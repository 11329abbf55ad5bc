namespace Engine.Animation.Skeletons;

/// <summary>Blend times between animations of one skeleton: a default and pairs set by name.</summary>
public sealed class AnimationStateData(SkeletonData skeletonData)
{
    private readonly Dictionary<(string From, string To), float> _mixes = new();

    public SkeletonData SkeletonData { get; } = skeletonData;

    /// <summary>Seconds of blending when no pair is set (0: switch at once).</summary>
    public float DefaultMix { get; set; }

    public void SetMix(string from, string to, float duration) => _mixes[(from, to)] = duration;

    public float GetMix(SkeletonClip from, SkeletonClip to) => _mixes.TryGetValue((from.Name, to.Name), out var mix) ? mix : DefaultMix;
}
