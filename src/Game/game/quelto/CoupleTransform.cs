using Engine.Core;

/// <summary>A start and an end point.</summary>
[Serializable]
public sealed class CoupleTransform
{
    public Transform? start;
    public Transform? end;
}
