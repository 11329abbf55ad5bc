using System.Numerics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Cameras;

/// <summary>Projects one sprite renderer through a camera view and draws it. Sprites face the camera: only their turn about the view axis is kept.</summary>
internal static class SpriteDrawer
{
    public static void Draw(CameraView view, IRenderer renderer, SpriteRenderer spriteRenderer, float depth)
    {
        var sprite = spriteRenderer.Sprite!;
        var transform = spriteRenderer.Transform;
        var scale = transform.LossyScale;
        var unitsToPixels = view.PixelsPerUnitAt(depth);
        var width = sprite.Rect.Width / sprite.PixelsPerUnit * MathF.Abs(scale.X) * unitsToPixels;
        var height = sprite.Rect.Height / sprite.PixelsPerUnit * MathF.Abs(scale.Y) * unitsToPixels;
        if (!(width > 0) || !(height > 0))
        {
            return;
        }
        var mirrorX = spriteRenderer.FlipX ^ (scale.X < 0);
        var mirrorY = spriteRenderer.FlipY ^ (scale.Y < 0);
        var angle = view.RollOf(transform.Rotation);
        var pivot = view.WorldToScreen(transform.Position);
        // From the pivot to the picture's centre, in the picture's axes, then turned with it.
        var offsetX = (0.5f - sprite.Pivot.X) * width * (mirrorX ? -1f : 1f);
        var offsetY = (0.5f - sprite.Pivot.Y) * height * (mirrorY ? -1f : 1f);
        var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
        var centre = new Vector2(pivot.X + offsetX * cos - offsetY * sin, pivot.Y + offsetX * sin + offsetY * cos);
        var destination = new Core.Rect(
            mirrorX ? centre.X + width / 2f : centre.X - width / 2f,
            mirrorY ? centre.Y + height / 2f : centre.Y - height / 2f,
            mirrorX ? -width : width,
            mirrorY ? -height : height);
        renderer.DrawTexture(sprite.Texture, sprite.Rect, destination, angle, spriteRenderer.Color);
    }
}
