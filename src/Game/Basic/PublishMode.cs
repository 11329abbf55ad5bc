/// <summary>How a build gets its assets. Only <see cref="Release"/> is used: assets always come from bundles.</summary>
public enum PublishMode
{
    Release = 0,
    Debug = 1,
}
