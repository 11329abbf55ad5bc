using Engine.Core;

namespace Engine.UI;

/// <summary>A material's effect on a UI graphic, as far as the 2D renderer can show it: a change of the drawn colour.</summary>
public interface IGraphicMaterial
{
    Color Apply(Color color);
}
