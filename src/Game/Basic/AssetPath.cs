/// <summary>Asset path formats under the bundle asset root; {0} is a name.</summary>
public static class AssetPath
{
    public const string SOUND_SHORT_ROOT = "Base/Sounds/{0}";
    public const string VIDEO_SHORT_ROOT = "Video/{0}";
    public static readonly string VFX_PATH = "Base/Prefab/VFX/{0}";
}
