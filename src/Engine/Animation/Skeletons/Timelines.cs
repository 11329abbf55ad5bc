using Engine.Core;

namespace Engine.Animation.Skeletons;

/// <summary>Keyed values of one property of an animation, applied to a skeleton at a time with a blend weight.</summary>
public abstract class Timeline
{
    /// <summary>
    /// Poses <paramref name="skeleton"/> at <paramref name="time"/>: the keyed value is blended into the current one
    /// by <paramref name="alpha"/> (1 sets it).
    /// </summary>
    public abstract void Apply(Skeleton skeleton, float time, float alpha);

    /// <summary>Index of the last key at or before <paramref name="time"/>, or -1 before the first key.</summary>
    protected static int KeyBefore(float[] times, float time)
    {
        if (times.Length == 0 || time < times[0])
        {
            return -1;
        }
        int low = 0, high = times.Length - 1;
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            if (times[middle] <= time)
            {
                low = middle;
            }
            else
            {
                high = middle - 1;
            }
        }
        return low;
    }

    /// <summary>The key pair around <paramref name="time"/> and the curved blend between them (before the first key: the first).</summary>
    protected static (int From, int To, float Blend) Locate(float[] times, KeyCurve[] curves, float time)
    {
        var index = KeyBefore(times, time);
        if (index < 0)
        {
            return (0, 0, 0f);
        }
        if (index == times.Length - 1)
        {
            return (index, index, 0f);
        }
        var span = times[index + 1] - times[index];
        var t = span > 0f ? (time - times[index]) / span : 1f;
        return (index, index + 1, curves[index].Evaluate(t));
    }
}

/// <summary>Bone rotation keys, in degrees added to the setup rotation.</summary>
public sealed class RotateTimeline(int boneIndex, float[] times, float[] angles, KeyCurve[] curves) : Timeline
{
    public int BoneIndex { get; } = boneIndex;

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.Bones[BoneIndex];
        var (from, to, blend) = Locate(times, curves, time);
        var target = bone.Data.Rotation + angles[from] + (angles[to] - angles[from]) * blend;
        bone.Rotation += (target - bone.Rotation) * alpha;
    }
}

/// <summary>Bone translation keys, in world units added to the setup position.</summary>
public sealed class TranslateTimeline(int boneIndex, float[] times, float[] xs, float[] ys, KeyCurve[] curves) : Timeline
{
    public int BoneIndex { get; } = boneIndex;

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.Bones[BoneIndex];
        var (from, to, blend) = Locate(times, curves, time);
        var x = bone.Data.X + xs[from] + (xs[to] - xs[from]) * blend;
        var y = bone.Data.Y + ys[from] + (ys[to] - ys[from]) * blend;
        bone.X += (x - bone.X) * alpha;
        bone.Y += (y - bone.Y) * alpha;
    }
}

/// <summary>Bone scale keys, multiplying the setup scale.</summary>
public sealed class ScaleTimeline(int boneIndex, float[] times, float[] xs, float[] ys, KeyCurve[] curves) : Timeline
{
    public int BoneIndex { get; } = boneIndex;

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.Bones[BoneIndex];
        var (from, to, blend) = Locate(times, curves, time);
        var x = bone.Data.ScaleX * (xs[from] + (xs[to] - xs[from]) * blend);
        var y = bone.Data.ScaleY * (ys[from] + (ys[to] - ys[from]) * blend);
        bone.ScaleX += (x - bone.ScaleX) * alpha;
        bone.ScaleY += (y - bone.ScaleY) * alpha;
    }
}

/// <summary>Slot colour keys (the colour replaces the setup colour).</summary>
public sealed class ColorTimeline(int slotIndex, float[] times, Color[] colors, KeyCurve[] curves) : Timeline
{
    public int SlotIndex { get; } = slotIndex;

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var slot = skeleton.Slots[SlotIndex];
        var (from, to, blend) = Locate(times, curves, time);
        var target = Color.Lerp(colors[from], colors[to], blend);
        slot.Color = Color.Lerp(slot.Color, target, alpha);
    }
}

/// <summary>Slot attachment keys: from each key on, the slot shows the named attachment (null: nothing). Never blended.</summary>
public sealed class AttachmentTimeline(int slotIndex, float[] times, string?[] names) : Timeline
{
    public int SlotIndex { get; } = slotIndex;

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var index = KeyBefore(times, time);
        if (index < 0 || alpha < 0.5f)
        {
            return;
        }
        skeleton.Slots[SlotIndex].SetAttachment(names[index]);
    }
}
