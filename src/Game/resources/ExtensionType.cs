/// <summary>
/// The file extensions of bundle assets; each name is the extension itself. A caller holding an asset path without
/// extension completes it as "{path}.{extension}".
/// </summary>
public enum ExtensionType
{
    prefab = 0,
    mat = 1,
    fontsetting = 2,
    otf = 3,
    ttf = 4,
    png = 5,
    tga = 6,
    asset = 7,
    mp3 = 8,
    mp4 = 9,
    wav = 10,
    ogg = 11,
    bytes = 12,
    controller = 13,
    json = 14,
    fbx = 15,
}
