namespace Engine.Rendering;

/// <summary>
/// The material properties the renderers interpret. A property a material lacks has no effect; any other name is
/// stored and ignored.
/// </summary>
public static class MaterialProperties
{
    /// <summary>Colour multiplied into what is drawn.</summary>
    public const string Color = "_Color";

    /// <summary>The texture drawn in place of the renderer's own picture.</summary>
    public const string MainTexture = "_MainTex";

    /// <summary>Multiplier of the drawn alpha (0 transparent to 1 opaque).</summary>
    public const string AlphaScale = "_AlphaScale";

    /// <summary>Dissolve amount: the part of the picture above this fraction of its height fades out (1 shows all, 0 nothing).</summary>
    public const string Dissolve = "Value";

    /// <summary>Water level and wave: 0 shows the lower part of the picture only, 1 all of it, with a wave along its top.</summary>
    public const string TideStrength = "TideStrength";

    /// <summary>Stone effect: 0 all stone, 1 normal; between, the part below the band's line is grey.</summary>
    public const string StoneSlider = "Slider";

    /// <summary>Top of the stone band, world units above the object's position.</summary>
    public const string StoneHeightMax = "HMax";

    /// <summary>Bottom of the stone band, world units above the object's position.</summary>
    public const string StoneHeightMin = "HMin";
}
