/*
 * Mixes the outgoing and incoming poses of one track in place on the skeleton, using scratch
 * arrays kept between calls. Blend expects the skeleton to hold the pose of the tracks below. It
 * saves that pose, applies and records the outgoing entry, puts the saved pose back, applies the
 * incoming entry, then mixes the two results.
 */
using Engine.Core;

namespace Engine.Animation.Skeletons;

/// <summary>
/// Blends two entries of one track: the pose of the entry being replaced and the pose of the one blending in are
/// each computed over the pose below the track, then mixed bone by bone and colour by colour. Attachments and the
/// draw order follow the entry blending in.
/// </summary>
internal sealed class PoseBlender
{
    /// <summary>
    /// Five floats per bone (X, Y, Rotation, ScaleX, ScaleY), so bone 2 starts at index 10. Save,
    /// Restore and the mixing loop must agree on this order.
    /// </summary>
    private float[] _below = [];
    private float[] _from = [];
    private Color[] _belowColors = [];
    private Color[] _fromColors = [];
    private RegionAttachment?[] _belowAttachments = [];

    /// <summary>
    /// Weight 0 gives the outgoing pose and 1 the incoming one; AnimationState.Apply passes MixTime
    /// / MixDuration while that is below 1.
    /// </summary>
    public void Blend(Skeleton skeleton, TrackEntry from, TrackEntry to, float weight)
    {
        Ensure(skeleton);
        Save(skeleton, _below, _belowColors);
        for (var i = 0; i < skeleton.Slots.Count; i++)
        {
            _belowAttachments[i] = skeleton.Slots[i].Attachment;
        }
        from.Animation.Apply(skeleton, from.AnimationTime, 1f);
        Save(skeleton, _from, _fromColors);
        // Without this, whatever the incoming clip leaves untouched would keep the outgoing pose
        // instead of fading to the pose below.
        Restore(skeleton);
        to.Animation.Apply(skeleton, to.AnimationTime, 1f);
        for (var i = 0; i < skeleton.Bones.Count; i++)
        {
            var bone = skeleton.Bones[i];
            var o = i * 5;
            // The bone now holds the incoming value: from 10 to 30 at weight 0.25 gives 15.
            bone.X = _from[o] + (bone.X - _from[o]) * weight;
            bone.Y = _from[o + 1] + (bone.Y - _from[o + 1]) * weight;
            bone.Rotation = _from[o + 2] + (bone.Rotation - _from[o + 2]) * weight;
            bone.ScaleX = _from[o + 3] + (bone.ScaleX - _from[o + 3]) * weight;
            bone.ScaleY = _from[o + 4] + (bone.ScaleY - _from[o + 4]) * weight;
        }
        for (var i = 0; i < skeleton.Slots.Count; i++)
        {
            var slot = skeleton.Slots[i];
            slot.Color = Color.Lerp(_fromColors[i], slot.Color, weight);
        }
    }

    private void Ensure(Skeleton skeleton)
    {
        var bones = skeleton.Bones.Count * 5;
        // Compares for an exact match, so skeletons with equal counts share the arrays; old
        // contents don't matter because Blend overwrites them before reading.
        if (_below.Length != bones)
        {
            _below = new float[bones];
            _from = new float[bones];
        }
        var slots = skeleton.Slots.Count;
        if (_belowColors.Length != slots)
        {
            _belowColors = new Color[slots];
            _fromColors = new Color[slots];
            _belowAttachments = new RegionAttachment?[slots];
        }
    }

    private static void Save(Skeleton skeleton, float[] bones, Color[] colors)
    {
        for (var i = 0; i < skeleton.Bones.Count; i++)
        {
            var bone = skeleton.Bones[i];
            var o = i * 5;
            bones[o] = bone.X;
            bones[o + 1] = bone.Y;
            bones[o + 2] = bone.Rotation;
            bones[o + 3] = bone.ScaleX;
            bones[o + 4] = bone.ScaleY;
        }
        for (var i = 0; i < skeleton.Slots.Count; i++)
        {
            colors[i] = skeleton.Slots[i].Color;
        }
    }

    private void Restore(Skeleton skeleton)
    {
        for (var i = 0; i < skeleton.Bones.Count; i++)
        {
            var bone = skeleton.Bones[i];
            var o = i * 5;
            bone.X = _below[o];
            bone.Y = _below[o + 1];
            bone.Rotation = _below[o + 2];
            bone.ScaleX = _below[o + 3];
            bone.ScaleY = _below[o + 4];
        }
        for (var i = 0; i < skeleton.Slots.Count; i++)
        {
            skeleton.Slots[i].Color = _belowColors[i];
            // Undoes attachment changes made by the outgoing clip, which are not mixed.
            skeleton.Slots[i].RestoreAttachment(_belowAttachments[i]);
        }
    }
}
