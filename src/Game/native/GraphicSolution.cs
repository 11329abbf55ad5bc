namespace Tarvex;

/// <summary>A graphics setting the pose SDK asks for when the device runs slowly.</summary>
public sealed class GraphicSolution
{
    public int frameRate;
    public int quliatyLevel;
    public int screenWith;
    public int screenHeight;
}
