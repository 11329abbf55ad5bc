using Engine.Core;

namespace Engine.Animation.Skeletons;

/// <summary>A bone of the setup pose: its place relative to its parent (world units after the data scale, degrees).</summary>
public sealed class BoneData(int index, string name, BoneData? parent)
{
    public int Index { get; } = index;
    public string Name { get; } = name;
    public BoneData? Parent { get; } = parent;
    public float X { get; init; }
    public float Y { get; init; }
    public float Rotation { get; init; }
    public float ScaleX { get; init; } = 1f;
    public float ScaleY { get; init; } = 1f;
}

/// <summary>A slot of the setup pose: the bone it hangs on, its colour and the attachment it shows (or none).</summary>
public sealed class SlotData(int index, string name, BoneData bone)
{
    public int Index { get; } = index;
    public string Name { get; } = name;
    public BoneData Bone { get; } = bone;
    public Color Color { get; init; } = Color.White;

    /// <summary>Name of the attachment shown in the setup pose; null shows nothing.</summary>
    public string? AttachmentName { get; init; }
}

/// <summary>
/// An image attachment: an atlas region drawn centred on (<see cref="X"/>, <see cref="Y"/>) in its bone's space,
/// turned by <see cref="Rotation"/> and sized <see cref="Width"/> x <see cref="Height"/> (world units after the data scale).
/// </summary>
public sealed class RegionAttachment(string name, AtlasRegion region)
{
    public string Name { get; } = name;
    public AtlasRegion Region { get; } = region;
    public float X { get; init; }
    public float Y { get; init; }
    public float Rotation { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }
    public Color Color { get; init; } = Color.White;
}

/// <summary>A named event that animations fire at set times, with default values.</summary>
public sealed class EventData(string name)
{
    public string Name { get; } = name;
    public int Int { get; init; }
    public float Float { get; init; }
    public string String { get; init; } = string.Empty;
}

/// <summary>One firing of an event: its data, the animation time at which it fires and its values.</summary>
public sealed class SkeletonEvent(EventData data, float time)
{
    public EventData Data { get; } = data;
    public float Time { get; } = time;
    public int Int { get; init; }
    public float Float { get; init; }
    public string String { get; init; } = string.Empty;

    public override string ToString() => Data.Name;
}
