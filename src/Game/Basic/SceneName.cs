/// <summary>Scene names the program loads by name.</summary>
public static class SceneName
{
    public const string Welcome = "Welcome";
    public const string SLG_EDITOR = "SLGEditor";
    public const string Dorvik = "Game_Dorvik";
    public const string Heblor = "Game_Heblor";
    public const string Fenmar = "Game_Fenmar";
    public const string Quelto = "Game_Quelto";
}
