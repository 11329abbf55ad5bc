using Engine.Core;

namespace Engine.UI;

/// <summary>Fades, disables and hides from the pointer everything under its object at once.</summary>
public sealed class CanvasGroup : Component
{
    [SerializeField] private float alpha = 1f;
    [SerializeField] private bool interactable = true;
    [SerializeField] private bool blocksRaycasts = true;
    [SerializeField] private bool ignoreParentGroups;

    /// <summary>Multiplies the alpha of every graphic below (clamped to 0..1).</summary>
    public float Alpha
    {
        get => float.IsNaN(alpha) ? 0f : Math.Clamp(alpha, 0f, 1f);
        set => alpha = value;
    }

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>False: no graphic below takes pointer hits.</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => blocksRaycasts = value;
    }

    /// <summary>True: the groups above this one have no effect here.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set => ignoreParentGroups = value;
    }
}
