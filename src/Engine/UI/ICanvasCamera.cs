namespace Engine.UI;

/// <summary>What a screen-space camera canvas needs of its camera: the depth that orders it among other cameras.</summary>
public interface ICanvasCamera
{
    float Depth { get; }
}
