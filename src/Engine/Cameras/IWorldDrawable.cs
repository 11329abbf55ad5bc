using Engine.Platform;

namespace Engine.Cameras;

/// <summary>
/// A world renderer other than a sprite that the cameras draw in the one sorted 2D order with the sprites (skeletons,
/// particles): sorted by sorting layer, order, distance and hierarchy, then asked to draw itself through the view.
/// </summary>
internal interface IWorldDrawable
{
    /// <summary>Whether there is anything to draw this frame.</summary>
    bool CanDraw { get; }

    void Draw(CameraView view, IRenderer renderer, float depth);
}
