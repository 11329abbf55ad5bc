using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A sprite's triangles in its renderer's local units: the picture with its pivot on the origin, mirrored about the
/// pivot when flipped; sliced and tiled sprites fill their size with fixed corners (the sprite's border) and stretched
/// or repeated edges and centre.
/// </summary>
internal static class SpriteGeometry
{
    private const int MaxTiles = 4096;

    /// <summary>A rented geometry (<see cref="FlatGeometry.Return"/> it when drawn) with the sprite's triangles.</summary>
    public static FlatGeometry Build(Sprite sprite, SpriteDrawMode mode, Vector2 size, Color color, bool flipX, bool flipY)
    {
        var texture = sprite.Texture;
        var ppu = sprite.PixelsPerUnit > 0 ? sprite.PixelsPerUnit : Sprite.DefaultPixelsPerUnit;
        var rect = sprite.Rect;
        var natural = new Vector2(rect.Width / ppu, rect.Height / ppu);
        var drawn = mode == SpriteDrawMode.Simple || size.X <= 0 || size.Y <= 0 ? natural : size;
        var origin = -sprite.Pivot * drawn;
        var geometry = FlatGeometry.Rent();
        var texel = new Vector2(1f / Math.Max(1, texture.Width), 1f / Math.Max(1, texture.Height));
        if (mode == SpriteDrawMode.Simple || drawn == natural && sprite.Border == Vector4.Zero && mode == SpriteDrawMode.Sliced)
        {
            geometry.AddQuad(origin, origin + drawn, new Vector2(rect.X, rect.Y) * texel, new Vector2(rect.XMax, rect.YMax) * texel, color);
        }
        else
        {
            AddNineCells(geometry, sprite, mode, origin, drawn, ppu, texel, color);
        }
        if (flipX || flipY)
        {
            geometry.Mirror(flipX ? -1f : 1f, flipY ? -1f : 1f);
        }
        return geometry;
    }

    /// <summary>Three columns and three rows: fixed corners, and edges and centre stretched (sliced) or repeated (tiled).</summary>
    private static void AddNineCells(FlatGeometry geometry, Sprite sprite, SpriteDrawMode mode, Vector2 origin, Vector2 drawn, float ppu, Vector2 texel, Color color)
    {
        var rect = sprite.Rect;
        var border = sprite.Border; // left, bottom, right, top in pixels
        var left = Math.Min(border.X / ppu, drawn.X / 2);
        var right = Math.Min(border.Z / ppu, drawn.X / 2);
        var bottom = Math.Min(border.Y / ppu, drawn.Y / 2);
        var top = Math.Min(border.W / ppu, drawn.Y / 2);
        // Local cell edges, left to right and bottom to top, with the matching texture pixels (y down from the top).
        float[] xs = [origin.X, origin.X + left, origin.X + drawn.X - right, origin.X + drawn.X];
        float[] ys = [origin.Y, origin.Y + bottom, origin.Y + drawn.Y - top, origin.Y + drawn.Y];
        float[] us = [rect.X, rect.X + border.X, rect.XMax - border.Z, rect.XMax];
        float[] vs = [rect.YMax, rect.YMax - border.Y, rect.Y + border.W, rect.Y];
        var tiles = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var min = new Vector2(xs[column], ys[row]);
                var max = new Vector2(xs[column + 1], ys[row + 1]);
                if (max.X - min.X <= 1e-6f || max.Y - min.Y <= 1e-6f)
                {
                    continue;
                }
                var uvMin = new Vector2(us[column], vs[row + 1]) * texel;
                var uvMax = new Vector2(us[column + 1], vs[row]) * texel;
                if (mode != SpriteDrawMode.Tiled || (column != 1 && row != 1))
                {
                    geometry.AddQuad(min, max, uvMin, uvMax, color);
                    continue;
                }
                // Repeat the cell's picture at its own size; the last tile in each direction is cut.
                var tile = new Vector2((us[column + 1] - us[column]) / ppu, (vs[row] - vs[row + 1]) / ppu);
                var tileX = column == 1 && tile.X > 1e-6f ? tile.X : max.X - min.X;
                var tileY = row == 1 && tile.Y > 1e-6f ? tile.Y : max.Y - min.Y;
                for (var y = min.Y; y < max.Y - 1e-6f && tiles < MaxTiles; y += tileY)
                {
                    for (var x = min.X; x < max.X - 1e-6f && tiles < MaxTiles; x += tileX, tiles++)
                    {
                        var w = Math.Min(tileX, max.X - x);
                        var h = Math.Min(tileY, max.Y - y);
                        var partMin = uvMin;
                        var partMax = new Vector2(uvMin.X + (uvMax.X - uvMin.X) * (w / tileX), uvMax.Y);
                        partMin.Y = uvMax.Y - (uvMax.Y - uvMin.Y) * (h / tileY);
                        geometry.AddQuad(new Vector2(x, y), new Vector2(x + w, y + h), partMin, partMax, color);
                    }
                }
            }
        }
    }
}
