using Engine.Core;

namespace Engine.UI;

/// <summary>Marks a canvas whose graphics take pointer hits. The event system raycasts every canvas, so it holds no state.</summary>
public sealed class GraphicRaycaster : Component;
