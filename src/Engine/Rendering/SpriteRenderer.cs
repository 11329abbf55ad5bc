using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Draws a sprite in the world at its transform: the sprite's pivot sits on the position, its size is its pixel
/// rectangle over its pixels per unit (or <see cref="Size"/> when sliced or tiled) times the transform's scale, and it
/// turns with the transform about the view axis. A negative x scale mirrors it, as <see cref="FlipX"/> does.
/// A missing sprite is logged once and draws nothing until a live sprite is set.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    [SerializeField] private Sprite? _sprite;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private bool _flipX;
    [SerializeField] private bool _flipY;
    [SerializeField] private SpriteDrawMode _drawMode = SpriteDrawMode.Simple;
    [SerializeField] private Vector2 _size;
    [SerializeField] private SpriteTileMode _tileMode = SpriteTileMode.Continuous;

    private bool _reportedMissing;

    public Sprite? Sprite
    {
        get { ThrowIfDestroyed(); return _sprite; }
        set
        {
            ThrowIfDestroyed();
            if (value is not null && value.IsDestroyed)
            {
                if (!_reportedMissing)
                {
                    _reportedMissing = true;
                    EngineLog.Warning($"SpriteRenderer {Name}: the sprite is missing; nothing is drawn until a sprite is set.");
                }
                _sprite = null;
                return;
            }
            _reportedMissing = false;
            if (value is not null && _size == Vector2.Zero)
            {
                _size = SpriteSize(value);
            }
            _sprite = value;
        }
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

    public SpriteDrawMode DrawMode
    {
        get { ThrowIfDestroyed(); return _drawMode; }
        set
        {
            ThrowIfDestroyed();
            _drawMode = Enum.IsDefined(value) ? value : SpriteDrawMode.Simple;
            if (_size == Vector2.Zero && IsAlive(_sprite))
            {
                _size = SpriteSize(_sprite);
            }
        }
    }

    /// <summary>The drawn size in local units when sliced or tiled; in simple mode the sprite's own size is drawn.</summary>
    public Vector2 Size
    {
        get { ThrowIfDestroyed(); return _size; }
        set
        {
            ThrowIfDestroyed();
            _size = float.IsFinite(value.X) && float.IsFinite(value.Y) ? Vector2.Max(value, Vector2.Zero) : _size;
        }
    }

    public SpriteTileMode TileMode
    {
        get { ThrowIfDestroyed(); return _tileMode; }
        set { ThrowIfDestroyed(); _tileMode = Enum.IsDefined(value) ? value : SpriteTileMode.Continuous; }
    }

    /// <summary>The local size drawn: the sprite's own in simple mode, <see cref="Size"/> otherwise.</summary>
    public Vector2 DrawnSize
    {
        get
        {
            ThrowIfDestroyed();
            if (!IsAlive(_sprite))
            {
                return Vector2.Zero;
            }
            return _drawMode == SpriteDrawMode.Simple ? SpriteSize(_sprite) : _size;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            ThrowIfDestroyed();
            if (!IsAlive(_sprite))
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }
            var size = DrawnSize;
            var pivot = _sprite.Pivot;
            var min = new Vector3(-pivot.X * size.X, -pivot.Y * size.Y, 0);
            var local = Bounds.FromMinMax(min, min + new Vector3(size, 0));
            return Bounds.Transformed(local, Transform.LocalToWorldMatrix);
        }
    }

    protected override Material DefaultMaterial => DefaultMaterials.Sprite;

    protected internal override void Render(RenderContext context)
    {
        if (!IsAlive(_sprite) || !IsAlive(_sprite.Texture))
        {
            return;
        }
        var geometry = SpriteGeometry.Build(_sprite, _drawMode, _size, _color, _flipX, _flipY);
        context.DrawFlat(this, geometry, _sprite.Texture, SharedMaterial);
        FlatGeometry.Return(geometry);
    }

    private static Vector2 SpriteSize(Sprite sprite) =>
        new(sprite.Rect.Width / sprite.PixelsPerUnit, sprite.Rect.Height / sprite.PixelsPerUnit);
}
