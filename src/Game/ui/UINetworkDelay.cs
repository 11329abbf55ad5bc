using Engine.Animation;
using Engine.Core;
using Engine.UI;

/// <summary>
/// The veil shown while a server request takes long: it stays clear for the first half second after opening and then
/// fades in. It counts real (unscaled) time, so it also shows while the game is paused. Like the toast page it never
/// finishes its open through the base; the shell closes it when the request ends.
/// </summary>
public sealed class UINetworkDelay : UIBase
{
    public float showLock = 0.5f;
    public float fadeTime = 0.5f;

    [NonSerialized] private CanvasGroup? canvasGroup;
    [NonSerialized] private float timer;

    public override void OnOpen(Action? callback)
    {
        timer = 0f;
        if (IsAlive(canvasGroup))
        {
            canvasGroup!.Alpha = 0f;
        }
        Enabled = true;
    }

    protected override void InitComponent() => canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void Update()
    {
        if (timer < showLock)
        {
            timer += Time.UnscaledDeltaTime;
            return;
        }
        if (IsAlive(canvasGroup))
        {
            var group = canvasGroup!;
            Tweens.Fade(() => group.Alpha, a => group.Alpha = a, 1f, fadeTime).SetUpdate(true).SetTarget(group);
        }
        Enabled = false;
    }
}
