using System.Numerics;

namespace Engine.Platform;

/// <summary>
/// How the vertices of a <see cref="TexturedGeometry"/> reach the screen: either a 2D affine map straight to screen
/// pixels, or a 3D matrix to clip space followed by the perspective divide.
/// <list type="bullet">
/// <item><see cref="Affine"/>: x and y go through a <see cref="Matrix3x2"/> to screen pixels (origin bottom-left, y up,
/// as every <see cref="IRenderer"/> call); the vertex z, clamped to 0..1, is its depth (0 nearest).</item>
/// <item><see cref="Projection"/>: the position goes through a <see cref="Matrix4x4"/> (row vectors, as
/// <see cref="Vector4.Transform(Vector4, Matrix4x4)"/>: model, view and projection multiplied in that order) to clip
/// space; x/w and y/w from -1 to 1 cover the whole drawing surface (bottom-left at -1, -1), and z/w from 0 (near) to 1
/// (far) is the depth, the range the System.Numerics projection matrices produce. A camera drawing into part of the
/// surface folds its viewport into the matrix and clips to it with <see cref="IRenderer.BeginClip"/>.</item>
/// </list>
/// </summary>
public readonly struct GeometryTransform
{
    private GeometryTransform(bool is3D, Matrix3x2 toScreen, Matrix4x4 toClip)
    {
        Is3D = is3D;
        ToScreen = toScreen;
        ToClip = toClip;
    }

    /// <summary>Positions are already screen pixels.</summary>
    public static GeometryTransform Identity2D => Affine(Matrix3x2.Identity);

    /// <summary>True for a clip-space (3D) transform, false for a 2D affine one.</summary>
    public bool Is3D { get; }

    /// <summary>The 2D map to screen pixels (identity for a 3D transform).</summary>
    public Matrix3x2 ToScreen { get; }

    /// <summary>The 3D map to clip space (identity for a 2D transform).</summary>
    public Matrix4x4 ToClip { get; }

    public static GeometryTransform Affine(Matrix3x2 toScreen) => new(false, toScreen, Matrix4x4.Identity);

    public static GeometryTransform Projection(Matrix4x4 toClip) => new(true, Matrix3x2.Identity, toClip);

    /// <summary>
    /// Where a position lands on a surface of the given size: screen pixels (origin bottom-left) and depth (0 nearest,
    /// 1 farthest), with 1/w for perspective-correct interpolation (1 for 2D). False when the point is at or behind the
    /// eye (w ≤ 0), where it has no place on the screen.
    /// </summary>
    public bool TryProject(Vector3 position, float surfaceWidth, float surfaceHeight, out Vector3 screen, out float inverseW)
    {
        if (!Is3D)
        {
            var p = Vector2.Transform(new Vector2(position.X, position.Y), ToScreen);
            screen = new Vector3(p, Math.Clamp(position.Z, 0f, 1f));
            inverseW = 1f;
            return true;
        }
        var clip = Vector4.Transform(new Vector4(position, 1f), ToClip);
        if (clip.W <= 1e-6f)
        {
            screen = default;
            inverseW = 0f;
            return false;
        }
        inverseW = 1f / clip.W;
        screen = new Vector3(
            (clip.X * inverseW + 1f) * 0.5f * surfaceWidth,
            (clip.Y * inverseW + 1f) * 0.5f * surfaceHeight,
            clip.Z * inverseW);
        return true;
    }

    public override string ToString() => Is3D ? "3d" : "2d";
}
