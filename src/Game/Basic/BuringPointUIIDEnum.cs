/// <summary>Page ids of the analytics page views and clicks.</summary>
public static class BuringPointUIIDEnum
{
    public static readonly string UI_SETTLE = "game_bonus";
    public static readonly string UI_SHARE = "game_share";
    public static readonly string UI_NOBODY = "game_click";
    public static readonly string UI_GAME = "game_start";
}
