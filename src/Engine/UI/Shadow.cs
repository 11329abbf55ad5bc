using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Draws the graphic of its object once more, moved and in the effect colour, underneath it.</summary>
public class Shadow : Component
{
    [SerializeField] private Color effectColor = new(0f, 0f, 0f, 0.5f);
    [SerializeField] private Vector2 effectDistance = new(1f, -1f);
    [SerializeField] private bool useGraphicAlpha = true;

    public Color EffectColor
    {
        get => effectColor;
        set => effectColor = value;
    }

    /// <summary>The offset in canvas units.</summary>
    public Vector2 EffectDistance
    {
        get => effectDistance;
        set => effectDistance = value;
    }

    /// <summary>Multiply the effect's alpha by the graphic's own.</summary>
    public bool UseGraphicAlpha
    {
        get => useGraphicAlpha;
        set => useGraphicAlpha = value;
    }

    /// <summary>The offsets at which the copies are drawn.</summary>
    internal virtual IEnumerable<Vector2> Offsets()
    {
        yield return effectDistance;
    }
}

/// <summary>Four shadow copies, one towards each diagonal, so the graphic gets an outline.</summary>
public sealed class Outline : Shadow
{
    internal override IEnumerable<Vector2> Offsets()
    {
        var d = EffectDistance;
        yield return new Vector2(d.X, d.Y);
        yield return new Vector2(d.X, -d.Y);
        yield return new Vector2(-d.X, d.Y);
        yield return new Vector2(-d.X, -d.Y);
    }
}
