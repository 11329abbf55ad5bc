using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// What the renderers make of a material's effect floats on flat (sprite and skeleton) pictures, in the renderer's
/// local space. A float the material lacks has no effect.
/// <list type="bullet">
/// <item>"Value" (dissolve): the picture shows up to that fraction of its height; a band a tenth of the height above it
/// fades out.</item>
/// <item>"TideStrength" (water): the water shows up to a level that rises from a third of the picture (0) to all of it
/// (1), with a wave along its top that moves with scaled time.</item>
/// <item>"Slider", "HMax", "HMin" (stone): the line at "HMax" + ("HMin" − "HMax") × "Slider" world units above the object
/// splits the picture; below it the picture is stone grey. 0 is all stone, 1 is normal.</item>
/// </list>
/// </summary>
internal static class FlatEffects
{
    private const float DissolveBand = 0.1f;
    private const float LowTide = 1f / 3f;
    private const int WaveColumns = 24;

    /// <summary>
    /// Adds the pieces to draw, each with its texture, to <paramref name="pieces"/> and returns it. A piece other than
    /// <paramref name="geometry"/> itself is rented: the caller returns it when drawn.
    /// </summary>
    public static List<(Texture2D? Texture, FlatGeometry Geometry)> Apply(FlatGeometry geometry, Texture2D? texture, Material? material, Transform owner, List<(Texture2D? Texture, FlatGeometry Geometry)> pieces)
    {
        if (material is null || geometry.IsEmpty)
        {
            pieces.Add((texture, geometry));
            return pieces;
        }
        var (bottom, top) = geometry.VerticalRange();
        var height = top - bottom;
        var given = geometry;
        if (material.HasFloat(MaterialProperties.Dissolve) && height > 0)
        {
            geometry = Dissolve(geometry, bottom, height, material.FloatOr(MaterialProperties.Dissolve, 1f));
        }
        if (material.HasFloat(MaterialProperties.TideStrength) && height > 0)
        {
            geometry = Replace(geometry, Tide(geometry, bottom, height, material.FloatOr(MaterialProperties.TideStrength, 1f)), given);
        }
        if (material.HasFloat(MaterialProperties.StoneSlider) && EngineObject.IsAlive(texture) && !geometry.IsEmpty)
        {
            var slider = Math.Clamp(material.FloatOr(MaterialProperties.StoneSlider, 1f), 0f, 1f);
            var heightMax = material.FloatOr(MaterialProperties.StoneHeightMax, height * Math.Abs(owner.LossyScale.Y));
            var heightMin = material.FloatOr(MaterialProperties.StoneHeightMin, 0f);
            var worldLine = heightMax + (heightMin - heightMax) * slider;
            var scaleY = owner.LossyScale.Y;
            var localLine = MathF.Abs(scaleY) > 1e-6f ? worldLine / scaleY : 0f;
            var (stone, living) = geometry.SplitAt(localLine);
            Replace(geometry, null, given);
            if (scaleY < 0)
            {
                (stone, living) = (living, stone);
            }
            AddOrReturn(pieces, texture, living);
            AddOrReturn(pieces, GreyTextures.For(texture), stone);
            return pieces;
        }
        pieces.Add((texture, geometry));
        return pieces;
    }

    // The step's result; the geometry it was made from goes back unless it is the one given.
    private static FlatGeometry Replace(FlatGeometry from, FlatGeometry? result, FlatGeometry given)
    {
        if (!ReferenceEquals(from, given) && !ReferenceEquals(from, result))
        {
            FlatGeometry.Return(from);
        }
        return result ?? from;
    }

    private static void AddOrReturn(List<(Texture2D? Texture, FlatGeometry Geometry)> pieces, Texture2D? texture, FlatGeometry piece)
    {
        if (piece.IsEmpty)
        {
            FlatGeometry.Return(piece);
        }
        else
        {
            pieces.Add((texture, piece));
        }
    }

    /// <summary>The given geometry when the dissolve leaves it whole, else a rented one.</summary>
    private static FlatGeometry Dissolve(FlatGeometry geometry, float bottom, float height, float value)
    {
        if (!float.IsFinite(value) || value >= 1f + DissolveBand)
        {
            return geometry;
        }
        var solidTop = bottom + (value - DissolveBand) * height;
        var fadeTop = bottom + value * height;
        var (solid, rest) = geometry.SplitAt(solidTop);
        var band = rest.Keep(Vector2.UnitY, fadeTop);
        FlatGeometry.Return(rest);
        band.FadeTowards(fadeTop, fadeTop - solidTop);
        solid.Append(band);
        FlatGeometry.Return(band);
        return solid;
    }

    /// <summary>A rented geometry.</summary>
    private static FlatGeometry Tide(FlatGeometry geometry, float bottom, float height, float strength)
    {
        var s = float.IsFinite(strength) ? Math.Clamp(strength, 0f, 1f) : 1f;
        var level = bottom + (LowTide + (1f - LowTide) * s) * height;
        var amplitude = height * 0.03f * (0.3f + s);
        var time = (float)Time.ScaledTime;
        var (left, right) = geometry.HorizontalRange();
        var width = right - left;
        if (width <= 0)
        {
            return geometry.Keep(Vector2.UnitY, level);
        }
        var result = FlatGeometry.Rent();
        var column0 = FlatGeometry.Rent();
        var strip = FlatGeometry.Rent();
        for (var column = 0; column < WaveColumns; column++)
        {
            var x0 = left + width * column / WaveColumns;
            var x1 = left + width * (column + 1) / WaveColumns;
            column0.Clear();
            strip.Clear();
            geometry.KeepInto(-Vector2.UnitX, -x0, column0);
            column0.KeepInto(Vector2.UnitX, x1, strip);
            if (strip.IsEmpty)
            {
                continue;
            }
            var y0 = level + Wave(x0, width, time) * amplitude;
            var y1 = level + Wave(x1, width, time) * amplitude;
            // Keep below the line through (x0, y0) and (x1, y1).
            var slope = (y1 - y0) / (x1 - x0);
            var normal = Vector2.Normalize(new Vector2(-slope, 1f));
            var limit = Vector2.Dot(normal, new Vector2(x0, y0));
            strip.KeepInto(normal, limit, result);
        }
        FlatGeometry.Return(column0);
        FlatGeometry.Return(strip);
        return result;
    }

    private static float Wave(float x, float width, float time) => MathF.Sin(x / width * MathF.PI * 4f + time * 2.5f);
}
