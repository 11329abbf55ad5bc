namespace Tarvex;

/// <summary>A graphics quality setting: frame rate, quality level and full-screen size.</summary>
public class GraphicSolution
{
    public int frameRate;

    public int quliatyLevel;

    public int screenWith;

    public int screenHeight;
}
