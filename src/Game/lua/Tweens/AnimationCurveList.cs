using Engine.Animation;
using Engine.Core;

namespace LuaApp;

/// <summary>A data asset holding animation curves for scripts; the program itself never reads it.</summary>
public sealed class AnimationCurveList : EngineObject
{
    public List<AnimationCurve> curves = [];
}
