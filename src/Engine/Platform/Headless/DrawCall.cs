using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Engine.Platform.Headless;

/// <summary>What one renderer call drew, as the null renderer records it.</summary>
public enum DrawKind
{
    Rectangle,
    Outline,
    Texture,
    Text,
    Geometry,
    Clip,
    EndClip,
}

/// <summary>
/// One recorded renderer call with its arguments. <see cref="ToString"/> gives the one-line form tests compare:
/// "rect (x,y,w,h) a=A", "outline (x,y,w,h) t=T", "texture NAME (x,y,w,h) r=DEG", "text 'TEXT' (x,y) s=SIZE",
/// "geometry NAME 2d|3d v=VERTICES t=TRIANGLES depth=on|off [material values]", "clip (x,y,w,h)", "end clip".
/// Numbers are invariant with at most two decimals.
/// </summary>
public sealed record DrawCall(DrawKind Kind)
{
    /// <summary>The rectangle, outline, texture destination or clip.</summary>
    public Rect Rect { get; init; }

    /// <summary>The texture source region (pixels, top-left origin).</summary>
    public Rect Source { get; init; }

    /// <summary>The fill colour, tint or text colour.</summary>
    public Color Color { get; init; }

    /// <summary>Rotation in degrees, outline thickness or font size.</summary>
    public float Amount { get; init; }

    public Texture2D? Texture { get; init; }

    public FontAsset? Font { get; init; }

    /// <summary>The text drawn.</summary>
    public string Text { get; init; } = string.Empty;

    /// <summary>The text's top-left corner.</summary>
    public Vector2 Position { get; init; }

    /// <summary>A copy of the vertices drawn (the caller may reuse its buffer).</summary>
    public Vertex[] Vertices { get; init; } = [];

    /// <summary>A copy of the indices drawn.</summary>
    public int[] Indices { get; init; } = [];

    public GeometryTransform Transform { get; init; }

    public bool DepthTest { get; init; }

    /// <summary>A copy of the material values at the time of the draw.</summary>
    public MaterialParameters? Material { get; init; }

    public override string ToString() => Kind switch
    {
        DrawKind.Rectangle => Invariant($"rect {Show(Rect)} a={Color.A:0.##}"),
        DrawKind.Outline => Invariant($"outline {Show(Rect)} t={Amount:0.##}"),
        DrawKind.Texture => Invariant($"texture {Texture?.Name} {Show(Rect)} r={Amount:0.##}"),
        DrawKind.Text => Invariant($"text '{Text}' ({Position.X:0.##},{Position.Y:0.##}) s={Amount:0.##}"),
        DrawKind.Geometry => GeometryText(),
        DrawKind.Clip => $"clip {Show(Rect)}",
        DrawKind.EndClip => "end clip",
        _ => Kind.ToString(),
    };

    /// <summary>A rectangle as "(x,y,w,h)".</summary>
    public static string Show(Rect rect) => Invariant($"({rect.X:0.##},{rect.Y:0.##},{rect.Width:0.##},{rect.Height:0.##})");

    private string GeometryText()
    {
        var text = Invariant(
            $"geometry {Texture?.Name ?? "white"} {Transform} v={Vertices.Length} t={Indices.Length / 3} depth={(DepthTest ? "on" : "off")}");
        var material = Material?.ToString();
        return string.IsNullOrEmpty(material) ? text : text + " " + material;
    }

    private static string Invariant(FormattableString text) => FormattableString.Invariant(text);
}
