namespace Engine.Animation;

/// <summary>A clip or animator controller document that does not read: the message names the item that is wrong.</summary>
public sealed class AnimationFormatException(string message) : Exception(message);
