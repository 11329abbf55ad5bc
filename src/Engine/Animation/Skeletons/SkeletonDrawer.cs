using System.Numerics;
using Engine.Cameras;
using Engine.Platform;

namespace Engine.Animation.Skeletons;

/// <summary>
/// Draws a world skeleton through a camera view as one textured-geometry draw: the skeleton's space is placed at the
/// transform's position, scaled by its signed scale (a negative x mirrors) and turned with it about the view axis, as
/// sprites are. The renderer's shared material goes with the draw.
/// </summary>
internal static class SkeletonDrawer
{
    public static void Draw(CameraView view, IRenderer renderer, SkeletonRenderer skeleton, float depth)
    {
        var mesh = skeleton.Mesh;
        if (mesh.IndexCount == 0)
        {
            return;
        }
        var transform = skeleton.Transform;
        var scale = transform.LossyScale;
        var unitsToPixels = view.PixelsPerUnitAt(depth);
        var origin = view.WorldToScreen(transform.Position);
        var radians = view.RollOf(transform.Rotation) * MathF.PI / 180f;
        var toScreen = Matrix3x2.CreateScale(scale.X * unitsToPixels, scale.Y * unitsToPixels)
            * Matrix3x2.CreateRotation(radians)
            * Matrix3x2.CreateTranslation(origin.X, origin.Y);
        var material = skeleton.SharedMaterial;
        renderer.DrawGeometry(new TexturedGeometry(mesh.Vertices, mesh.Indices, skeleton.SkeletonDataAsset?.Page ?? material.MainTexture, GeometryTransform.Affine(toScreen))
        {
            Material = material.ToParameters(),
        });
    }
}
