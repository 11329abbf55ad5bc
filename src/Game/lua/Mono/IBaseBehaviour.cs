namespace LuaApp;

/// <summary>Per-frame work of a registered handle: the frame step, the late step and the physics step.</summary>
public interface IBaseBehaviour
{
    void Update();

    void LateUpdate();

    void FixedUpdate();
}
