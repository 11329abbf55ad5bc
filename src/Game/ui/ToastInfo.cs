/// <summary>A toast request: a text, or the language table's text of an id, shown for a while at the top or the centre.</summary>
public sealed class ToastInfo
{
    /// <summary>The language text shown when <see cref="ToastValue"/> is empty.</summary>
    public int ToastID = -1;

    public string? ToastValue;

    /// <summary>Seconds from the start of the fade-in to the start of the fade-out.</summary>
    public float HideTime = 3f;

    public Anchored ToastAnchored = Anchored.Center;

    public enum Anchored
    {
        Top = 0,
        Center = 1,
    }
}
