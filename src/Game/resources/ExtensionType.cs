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

/// <summary>The extension text of an <see cref="ExtensionType"/>: its name, as <see cref="Enum.ToString()"/> gives it.</summary>
public static class ExtensionTypeText
{
    // A switch, not ToString: an enum's first ToString in a process builds its name table and compiles part of that
    // at run time, about a millisecond and a half that fell on the first table load. A value without a name still
    // reads as ToString reads it.
    public static string Of(ExtensionType type) => type switch
    {
        ExtensionType.prefab => nameof(ExtensionType.prefab),
        ExtensionType.mat => nameof(ExtensionType.mat),
        ExtensionType.fontsetting => nameof(ExtensionType.fontsetting),
        ExtensionType.otf => nameof(ExtensionType.otf),
        ExtensionType.ttf => nameof(ExtensionType.ttf),
        ExtensionType.png => nameof(ExtensionType.png),
        ExtensionType.tga => nameof(ExtensionType.tga),
        ExtensionType.asset => nameof(ExtensionType.asset),
        ExtensionType.mp3 => nameof(ExtensionType.mp3),
        ExtensionType.mp4 => nameof(ExtensionType.mp4),
        ExtensionType.wav => nameof(ExtensionType.wav),
        ExtensionType.ogg => nameof(ExtensionType.ogg),
        ExtensionType.bytes => nameof(ExtensionType.bytes),
        ExtensionType.controller => nameof(ExtensionType.controller),
        ExtensionType.json => nameof(ExtensionType.json),
        ExtensionType.fbx => nameof(ExtensionType.fbx),
        _ => type.ToString(),
    };
}
