using Engine.Core;

namespace Engine.UI;

/// <summary>The pointer and keyboard input module beside an event system. The event system reads the platform input itself, so it holds no state.</summary>
public sealed class StandaloneInputModule : Component;
