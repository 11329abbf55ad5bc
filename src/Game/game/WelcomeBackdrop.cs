using Engine.UI;

/// <summary>
/// The backdrop of the scene "Welcome". That scene stays loaded under every game; its canvas would cover the game's
/// world, so the canvas is turned off while a game scene is entered and on again once that scene is left.
/// </summary>
public sealed class WelcomeBackdrop : BaseBehaviour
{
    protected override void RegisterEvents()
    {
        AddEvent<string>(EventEnum.ENTER_SCENE, _ => Show(false));
        AddEvent<string>(EventEnum.UNLOAD_SCENE, scene => Show(scene != SceneName.Welcome));
    }

    private void Show(bool visible)
    {
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.Enabled = visible;
        }
    }
}
