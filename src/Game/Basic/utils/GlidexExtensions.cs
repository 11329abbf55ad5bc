using Engine.Animation;
using Engine.UI;

/// <summary>The anchored-offset tweens for code outside <c>Basic.Scripts.Utils</c> (the toast page slides with the y form).</summary>
public static class GlidexExtensions
{
    /// <summary>Tweens the anchored y from its value now to that value plus <paramref name="offset"/> over <paramref name="duration"/> seconds, unrounded.</summary>
    public static Tweener<float> DOAnchoredOffsetY(this RectTransform rect, float offset, float duration) =>
        Basic.Scripts.Utils.Extensions.DOAnchoredOffsetY(rect, offset, duration);

    /// <summary>Tweens the anchored x from its value now to that value plus <paramref name="offset"/> over <paramref name="duration"/> seconds, unrounded.</summary>
    public static Tweener<float> DOAnchoredOffsetX(this RectTransform rect, float offset, float duration) =>
        Basic.Scripts.Utils.Extensions.DOAnchoredOffsetX(rect, offset, duration);
}
