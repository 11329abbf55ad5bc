using Engine.UI;

/// <summary>Base of every page and page part: click wiring on top of the component base.</summary>
public abstract class UIElement : BaseBehaviour
{
    /// <summary>
    /// Adds the action as a click listener of the button. With <paramref name="once"/> a second listener removes the
    /// action after it has run, so only the first click runs it.
    /// </summary>
    public void AddClick(Button? button, Action? action, bool once = false)
    {
        if (!IsAlive(button) || action is null)
        {
            return;
        }
        var clicks = button!.OnClick;
        clicks.AddListener(action);
        if (once)
        {
            clicks.AddListener(() => clicks.RemoveListener(action));
        }
    }

    /// <summary>Removes every click listener of the button.</summary>
    public void RemoveClick(Button? button)
    {
        if (IsAlive(button))
        {
            button!.OnClick.RemoveAllListeners();
        }
    }
}
