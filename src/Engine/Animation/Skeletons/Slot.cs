using Engine.Core;

namespace Engine.Animation.Skeletons;

/// <summary>A slot of a posed skeleton: its colour and the attachment it shows now.</summary>
public sealed class Slot
{
    private readonly Skeleton _skeleton;

    internal Slot(SlotData data, Bone bone, Skeleton skeleton)
    {
        Data = data;
        Bone = bone;
        _skeleton = skeleton;
        SetToSetupPose();
    }

    public SlotData Data { get; }

    public Bone Bone { get; }

    public Color Color { get; set; }

    /// <summary>The attachment shown, or null.</summary>
    public RegionAttachment? Attachment { get; private set; }

    /// <summary>Shows the named attachment of the skeleton's data (null or an unknown name: nothing).</summary>
    public void SetAttachment(string? name) =>
        Attachment = name is null ? null : _skeleton.Data.Attachments.GetValueOrDefault(name);

    internal void RestoreAttachment(RegionAttachment? attachment) => Attachment = attachment;

    public void SetToSetupPose()
    {
        Color = Data.Color;
        SetAttachment(Data.AttachmentName);
    }

    public override string ToString() => Data.Name;
}
