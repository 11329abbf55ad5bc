namespace Engine.Android;

/// <summary>Stands for the current Android activity where Java methods take it as an argument.</summary>
public sealed class AndroidActivity
{
    internal AndroidActivity()
    {
    }

    public override string ToString() => "currentActivity";
}
