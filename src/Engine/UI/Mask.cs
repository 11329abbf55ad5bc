using Engine.Core;

namespace Engine.UI;

/// <summary>Clips everything below its object to the object's rectangle; its own graphic may be hidden.</summary>
public sealed class Mask : Component
{
    [SerializeField] private bool showMaskGraphic = true;

    /// <summary>False hides the graphic on the mask's object (it still takes pointer hits).</summary>
    public bool ShowMaskGraphic
    {
        get => showMaskGraphic;
        set => showMaskGraphic = value;
    }

    public RectTransform RectTransform => UIObjects.EnsureRectTransform(this);

    protected internal override void Awake() => UIObjects.EnsureRectTransform(this);
}

/// <summary>Clips everything below its object to the object's rectangle, without needing a graphic.</summary>
public sealed class RectMask2D : Component
{
    public RectTransform RectTransform => UIObjects.EnsureRectTransform(this);

    protected internal override void Awake() => UIObjects.EnsureRectTransform(this);
}
