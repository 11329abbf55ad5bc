namespace Engine.Animation.Skeletons;

/// <summary>A skeleton document or atlas text that does not read: the message names the item that is wrong.</summary>
public sealed class SkeletonFormatException(string message) : Exception(message);
