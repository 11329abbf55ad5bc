namespace Engine.Rendering;

/// <summary>How a sprite renderer fills its area, numbered as scripts set it.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size.</summary>
    Simple = 0,

    /// <summary>Corners kept, edges and centre stretched to <see cref="SpriteRenderer.Size"/> (by the sprite's border).</summary>
    Sliced = 1,

    /// <summary>Corners kept, edges and centre repeated to fill <see cref="SpriteRenderer.Size"/>.</summary>
    Tiled = 2,
}

/// <summary>How tiles repeat in <see cref="SpriteDrawMode.Tiled"/>, numbered as scripts set it.</summary>
public enum SpriteTileMode
{
    /// <summary>Whole and cut tiles, as many as the size holds.</summary>
    Continuous = 0,

    /// <summary>Tiles stretch until the size holds one more (recorded; drawn as continuous).</summary>
    Adaptive = 1,
}
