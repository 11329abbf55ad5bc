/// <summary>Kinds of analytics records sent through the pose SDK's "buryingPoint" command.</summary>
public static class BuringPointIDEnum
{
    public static readonly string GAME_PROCESS = "game_process";
    public static readonly string PAGE_VIEW = "page_view";
    public static readonly string UI_CLICK = "ui_click";
}
