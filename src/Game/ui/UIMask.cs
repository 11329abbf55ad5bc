using Engine.Animation;
using Engine.Core;
using Engine.UI;

/// <summary>
/// A full-screen cover: on "splash_mask" it fades in over a second, waits two seconds of game time, runs the given
/// action while the screen is covered, then fades out over a second.
/// </summary>
public sealed class UIMask : UIBase
{
    private const float FadeTime = 1f;
    private const float CoveredTime = 2f;

    [NonSerialized] private Image? splash;
    [NonSerialized] private bool ismask;
    [NonSerialized] private Action? action;

    protected override void InitComponent() => splash = GetComponent<Image>();

    protected override void RegisterEvents() => AddEvent<Action>(EventEnum.SPLASHMASK, OnSplashMask);

    protected override void Update()
    {
        if (!ismask)
        {
            return;
        }
        ismask = false;
        CoroutineAgent.WaitForSeconds(CoveredTime, () =>
        {
            action?.Invoke();
            FadeTo(0f, Ease.OutFlash);
        }, this);
    }

    private void OnSplashMask(Action? cover)
    {
        action = cover;
        FadeTo(1f, Ease.InFlash)?.OnComplete(() => ismask = true);
    }

    private Tweener<float>? FadeTo(float alpha, Ease ease)
    {
        if (!IsAlive(splash))
        {
            return null;
        }
        var image = splash!;
        return Tweens.Fade(() => image.Color.A, a => image.Color = image.Color with { A = a }, alpha, FadeTime).SetEase(ease).SetTarget(image);
    }
}
