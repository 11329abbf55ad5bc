namespace Tarvex;

/// <summary>A game scene's report to the pose SDK that it has initialised.</summary>
public class InitGameResult
{
    public string gameId = string.Empty;

    public int result;
}
