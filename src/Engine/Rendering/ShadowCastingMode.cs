namespace Engine.Rendering;

/// <summary>Whether a renderer casts shadows, numbered as scripts set it. Recorded; the desktop draws no shadows.</summary>
public enum ShadowCastingMode
{
    Off = 0,
    On = 1,
    TwoSided = 2,
    ShadowsOnly = 3,
}
