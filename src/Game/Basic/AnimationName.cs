/// <summary>Animation names of the sky-mending game's bird cut-scene.</summary>
public static class AnimationName
{
    public const string QUELTO_B_CG1 = "anim_queltoandbird01";
    public const string QUELTO_B_CG2 = "anim_queltoandbird03";
    public const string QUELTO_B_CG3 = "anim_queltoandbird02";
}
