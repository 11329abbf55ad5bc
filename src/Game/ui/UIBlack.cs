/// <summary>The black cover of the start; "end_black" takes it away.</summary>
public sealed class UIBlack : UIElement
{
    protected override void RegisterEvents() => AddEvent(EventEnum.END_BLACK, () => GameObject.SetActive(false));
}
