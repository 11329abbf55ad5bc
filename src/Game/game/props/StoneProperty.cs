using Engine.Animation;

/// <summary>
/// The stone look of a creature: "Slider" 0 is all stone, 1 normal, on the shared material, with the stone band's two
/// heights "HMax" and "HMin" given in the object's local units.
/// </summary>
public sealed class StoneProperty : BaseRendererProperty
{
    private const string SliderName = "Slider";

    public float HMax;
    public float HMin;

    /// <summary>Seconds the change back to normal takes.</summary>
    public float effectDuration = 1f;

    [NonSerialized] private float value;

    /// <summary>Hands the band's heights, times the object's world height scale, to the shared material.</summary>
    public void SetProperty()
    {
        var target = Renderer;
        if (target is null)
        {
            return;
        }
        var scaleY = Transform.LossyScale.Y;
        var shared = target.SharedMaterial();
        shared.SetFloat("HMax", HMax * scaleY);
        shared.SetFloat("HMin", HMin * scaleY);
    }

    public void ToStone() => SetSlider(0f);

    public void ToNormal() => SetSlider(1f);

    /// <summary>
    /// Turns back to normal over <see cref="effectDuration"/> seconds and calls <paramref name="after"/> at the end;
    /// without a renderer nothing changes and <paramref name="after"/> never comes. Returns the duration either way.
    /// </summary>
    public float ToNormalWithEffect(Action? after)
    {
        var target = Renderer;
        if (target is null)
        {
            return effectDuration;
        }
        SetProperty();
        var shared = target.SharedMaterial();
        value = shared.GetFloat(SliderName);
        Tweens.To(() => value, v =>
            {
                value = v;
                var live = Renderer;
                live?.SharedMaterial().SetFloat(SliderName, v);
            }, 1f, effectDuration)
            .SetEase(Ease.Linear)
            .OnComplete(() => after?.Invoke());
        return effectDuration;
    }

    private void SetSlider(float slider)
    {
        var target = Renderer;
        if (target is null)
        {
            return;
        }
        SetProperty();
        target.SharedMaterial().SetFloat(SliderName, slider);
    }
}
