using Engine.Animation;

/// <summary>Sets and tweens the dissolve amount "Value" of the object's material.</summary>
public sealed class DissoveProperty : BaseRendererProperty
{
    private const string ValueName = "Value";

    /// <summary>Read from the renderer's own material copy; written to the shared material, or the copy without <see cref="BaseRendererProperty.shareMaterial"/>.</summary>
    public float DissoveValue
    {
        get => Renderer?.Material.GetFloat(ValueName) ?? 0f;
        set
        {
            var target = Renderer;
            if (target is null)
            {
                return;
            }
            (shareMaterial ? target.SharedMaterial() : target.Material).SetFloat(ValueName, value);
        }
    }

    /// <summary>Tweens the amount from its current value to <paramref name="value"/>, then calls <paramref name="after"/>.</summary>
    public void DissoveChange(float value, float duration, Action? after)
    {
        var current = DissoveValue;
        Tweens.To(() => current, v => { current = v; DissoveValue = v; }, value, duration)
            .OnComplete(() => after?.Invoke());
    }
}
