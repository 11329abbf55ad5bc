namespace Engine.Animation.Skeletons;

/// <summary>
/// Everything a skeleton document describes: bones (parents before children), slots in setup draw order, image
/// attachments, events and animations. Shared by every skeleton made from it; never changed after reading.
/// </summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, SkeletonClip> _animationsByName;

    public SkeletonData(string name, float width, float height, IReadOnlyList<BoneData> bones, IReadOnlyList<SlotData> slots,
        IReadOnlyDictionary<string, RegionAttachment> attachments, IReadOnlyDictionary<string, EventData> events, IReadOnlyList<SkeletonClip> animations)
    {
        Name = name;
        Width = width;
        Height = height;
        Bones = bones;
        Slots = slots;
        Attachments = attachments;
        Events = events;
        Animations = animations;
        _animationsByName = animations.ToDictionary(a => a.Name, StringComparer.Ordinal);
    }

    /// <summary>The skeleton's name; the Lua side renames runtime-built data after the path it came from.</summary>
    public string Name { get; set; }

    /// <summary>Width of the setup pose's bounds, in the document's pixels (not scaled).</summary>
    public float Width { get; }

    /// <summary>Height of the setup pose's bounds, in the document's pixels (not scaled).</summary>
    public float Height { get; }

    public IReadOnlyList<BoneData> Bones { get; }

    public IReadOnlyList<SlotData> Slots { get; }

    public IReadOnlyDictionary<string, RegionAttachment> Attachments { get; }

    public IReadOnlyDictionary<string, EventData> Events { get; }

    public IReadOnlyList<SkeletonClip> Animations { get; }

    public BoneData? FindBone(string name) => Bones.FirstOrDefault(b => b.Name == name);

    public SlotData? FindSlot(string name) => Slots.FirstOrDefault(s => s.Name == name);

    /// <summary>The animation of that name, or null.</summary>
    public SkeletonClip? FindAnimation(string name) => _animationsByName.GetValueOrDefault(name);
}
