using Engine.Assets;
using Engine.Core;

namespace Engine.Cameras;

/// <summary>
/// Draws a sprite in the world at its transform: the sprite's pivot sits on the position, its size is its pixel rectangle
/// over its pixels per unit times the transform's scale, and it turns with the transform about the view axis.
/// Cameras sort sprites by sorting layer, then <see cref="SortingOrder"/>, then distance (farther first), then hierarchy order.
/// </summary>
public sealed class SpriteRenderer : Component
{
    [SerializeField] private Sprite? _sprite;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private bool _flipX;
    [SerializeField] private bool _flipY;
    [SerializeField] private int _sortingOrder;
    [SerializeField] private string _sortingLayerName = SortingLayers.Default;

    public Sprite? Sprite
    {
        get { ThrowIfDestroyed(); return _sprite; }
        set { ThrowIfDestroyed(); _sprite = value; }
    }

    /// <summary>Tint multiplied into the sprite's pixels.</summary>
    public Color Color
    {
        get { ThrowIfDestroyed(); return _color; }
        set { ThrowIfDestroyed(); _color = value; }
    }

    public bool FlipX
    {
        get { ThrowIfDestroyed(); return _flipX; }
        set { ThrowIfDestroyed(); _flipX = value; }
    }

    public bool FlipY
    {
        get { ThrowIfDestroyed(); return _flipY; }
        set { ThrowIfDestroyed(); _flipY = value; }
    }

    /// <summary>Order within the sorting layer: higher draws later (in front).</summary>
    public int SortingOrder
    {
        get { ThrowIfDestroyed(); return _sortingOrder; }
        set { ThrowIfDestroyed(); _sortingOrder = value; }
    }

    /// <summary>The sorting layer by name; see <see cref="SortingLayers"/>.</summary>
    public string SortingLayerName
    {
        get { ThrowIfDestroyed(); return _sortingLayerName; }
        set { ThrowIfDestroyed(); _sortingLayerName = value ?? SortingLayers.Default; }
    }
}
