namespace Engine.Animation.Skeletons;

/// <summary>
/// One posed instance of a <see cref="SkeletonData"/>: bones, slots and the draw order. <see cref="ScaleX"/> and
/// <see cref="ScaleY"/> mirror the whole skeleton (-1 flips it).
/// </summary>
public sealed class Skeleton
{
    public Skeleton(SkeletonData data)
    {
        Data = data;
        var bones = new List<Bone>(data.Bones.Count);
        foreach (var boneData in data.Bones)
        {
            bones.Add(new Bone(boneData, boneData.Parent is null ? null : bones[boneData.Parent.Index]));
        }
        Bones = bones;
        Slots = data.Slots.Select(s => new Slot(s, bones[s.Bone.Index], this)).ToList();
        DrawOrder = [.. Slots];
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    public IReadOnlyList<Bone> Bones { get; }

    public IReadOnlyList<Slot> Slots { get; }

    /// <summary>Slots in drawing order: the first is drawn first (furthest back).</summary>
    public List<Slot> DrawOrder { get; }

    public float ScaleX { get; set; } = 1f;

    public float ScaleY { get; set; } = 1f;

    public Bone? FindBone(string name) => Bones.FirstOrDefault(b => b.Data.Name == name);

    public Slot? FindSlot(string name) => Slots.FirstOrDefault(s => s.Data.Name == name);

    /// <summary>Bones, slots and draw order back to the setup pose.</summary>
    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        // By index: a foreach over the read-only list would box its enumerator every frame.
        for (var i = 0; i < Bones.Count; i++)
        {
            Bones[i].SetToSetupPose();
        }
    }

    public void SetSlotsToSetupPose()
    {
        DrawOrder.Clear();
        DrawOrder.AddRange(Slots);
        for (var i = 0; i < Slots.Count; i++)
        {
            Slots[i].SetToSetupPose();
        }
    }

    /// <summary>Computes every bone's world transform (bones are stored parents first).</summary>
    public void UpdateWorldTransform()
    {
        for (var i = 0; i < Bones.Count; i++)
        {
            Bones[i].UpdateWorldTransform(ScaleX, ScaleY);
        }
    }
}
