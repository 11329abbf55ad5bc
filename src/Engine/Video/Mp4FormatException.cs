namespace Engine.Video;

/// <summary>An MP4 file that cannot be read: broken boxes, or no video track the player can show.</summary>
public sealed class Mp4FormatException(string message) : Exception(message);
