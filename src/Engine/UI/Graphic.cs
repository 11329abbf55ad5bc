using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Base of everything a canvas draws. It has a colour, may take pointer hits (<see cref="RaycastTarget"/>), carries a
/// transition tint that widgets fade between states, and an optional material effect.
/// </summary>
public abstract class Graphic : Component
{
    [SerializeField] private Color color = Color.White;
    [SerializeField] private bool raycastTarget = true;

    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private double _tintStart;
    private float _tintDuration;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Whether the graphic takes pointer hits.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>A material effect applied to the drawn colour; null draws the colour as it is.</summary>
    public IGraphicMaterial? Material { get; set; }

    public RectTransform RectTransform => UIObjects.EnsureRectTransform(this);

    /// <summary>The nearest enabled canvas on this object or above it; null when the graphic is outside any canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { Enabled: true } canvas)
                {
                    return canvas;
                }
            }
            return null;
        }
    }

    /// <summary>The transition tint now, multiplied on top of <see cref="Color"/> when drawing.</summary>
    public Color CurrentTint
    {
        get
        {
            if (_tintDuration <= 0)
            {
                return _tintTo;
            }
            var t = (float)((Time.UnscaledTime - _tintStart) / _tintDuration);
            return t >= 1f ? _tintTo : Color.Lerp(_tintFrom, _tintTo, t);
        }
    }

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> unscaled seconds (0: at once).</summary>
    public void CrossFadeColor(Color target, float duration, bool useAlpha = true)
    {
        var current = CurrentTint;
        _tintFrom = current;
        _tintTo = useAlpha ? target : target with { A = current.A };
        _tintStart = Time.UnscaledTime;
        _tintDuration = MathF.Max(0f, duration);
    }

    /// <summary>Fades only the tint's alpha.</summary>
    public void CrossFadeAlpha(float alpha, float duration) => CrossFadeColor(CurrentTint with { A = alpha }, duration);

    /// <summary>Whether a point inside the rectangle (in this graphic's rect space) counts as a hit.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint) => true;

    protected internal override void Awake() => UIObjects.EnsureRectTransform(this);

    /// <summary>Draws the graphic in its own rect space.</summary>
    protected internal abstract void Draw(UIPainter painter);
}
