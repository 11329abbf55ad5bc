using Engine.Animation;

/// <summary>Sets and tweens the water's "TideStrength" on the object's material.</summary>
public sealed class FluidProperty : BaseRendererProperty
{
    private const string TideName = "TideStrength";

    /// <summary>Read from the renderer's own material copy; written to the shared material.</summary>
    public float TideStrength
    {
        get => Renderer?.Material.GetFloat(TideName) ?? 0f;
        set => Renderer?.SharedMaterial().SetFloat(TideName, value);
    }

    /// <summary>Tweens the strength from its current value to <paramref name="tideStrenght"/>, then calls <paramref name="after"/>.</summary>
    public void TideChange(float tideStrenght, float duration, Action? after)
    {
        var current = TideStrength;
        Tweens.To(() => current, v => { current = v; TideStrength = v; }, tideStrenght, duration)
            .OnComplete(() => after?.Invoke());
    }
}
