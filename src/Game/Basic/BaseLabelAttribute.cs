/// <summary>A display label for a field in the authoring editor; it has no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class BaseLabelAttribute : Attribute
{
    public readonly string label;

    public BaseLabelAttribute(string label) => this.label = label;
}
