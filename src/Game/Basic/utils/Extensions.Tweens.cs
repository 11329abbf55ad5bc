using Engine.Animation;
using Engine.UI;

namespace Basic.Scripts.Utils;

public static partial class Extensions
{
    /// <summary>Tweens the anchored y from its value now to that value plus <paramref name="offset"/> over <paramref name="duration"/> seconds, unrounded.</summary>
    public static Tweener<float> DOAnchoredOffsetY(this RectTransform rect, float offset, float duration)
    {
        var end = rect.AnchoredPosition.Y + offset;
        return Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, end, duration)
            .SetTarget(rect);
    }

    /// <summary>Tweens the anchored x from its value now to that value plus <paramref name="offset"/> over <paramref name="duration"/> seconds, unrounded.</summary>
    public static Tweener<float> DOAnchoredOffsetX(this RectTransform rect, float offset, float duration)
    {
        var end = rect.AnchoredPosition.X + offset;
        return Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, end, duration)
            .SetTarget(rect);
    }
}
