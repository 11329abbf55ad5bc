using Engine.Animation;
using Engine.Core;
using Engine.UI;

/// <summary>
/// A pop-up page: it grows and fades in when it opens, shrinks and fades out before it closes, and when it closes
/// lets the pop-up queue open the next waiting pop-up (unless <see cref="waitPop"/> is set).
/// </summary>
public abstract class UIPopBase<T> : UIBase<T>
{
    private const float PoppedOutScale = 0.1f;

    /// <summary>Template: the group whose alpha fades.</summary>
    public CanvasGroup? canvas;

    /// <summary>Template: the part that scales.</summary>
    public Transform? node;

    public float duration = 0.4f;

    /// <summary>Template: closing this pop-up does not open the next queued one.</summary>
    public bool waitPop;

    public override void OnOpen(Action? callback)
    {
        PopUp();
        base.OnOpen(callback);
    }

    public override void BeforeClose(Action? callback)
    {
        base.BeforeClose(callback);
        if (!waitPop)
        {
            PopQueueManager.Instance.PopUp();
        }
    }

    public virtual void PopUp()
    {
        if (IsAlive(canvas))
        {
            canvas!.Alpha = 0f;
            Fade(canvas, 1f);
        }
        if (IsAlive(node))
        {
            node!.LocalScale = new System.Numerics.Vector3(PoppedOutScale);
            node.ScaleTo(1f, duration);
        }
    }

    /// <summary>Shrinks and fades out, then closes the page.</summary>
    public virtual void PopBack()
    {
        if (IsAlive(canvas))
        {
            Fade(canvas!, 0f);
        }
        if (IsAlive(node))
        {
            node!.ScaleTo(PoppedOutScale, duration).OnComplete(() =>
            {
                if (IsAlive(this))
                {
                    Close();
                }
            });
        }
        else
        {
            Close();
        }
    }

    private void Fade(CanvasGroup group, float alpha) =>
        Tweens.Fade(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(group);
}

/// <summary>A pop-up page with untyped data.</summary>
public abstract class UIPopBase : UIPopBase<object>
{
}
