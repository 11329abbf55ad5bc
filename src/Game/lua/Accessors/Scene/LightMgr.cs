/*
 * Sets the type, colour, intensity and shadows of a handle's light; every setter looks the light
 * up again through Lamp, so no reference is kept between calls.
 */
using Engine.Core;
using Engine.Rendering;

namespace LuaApp;

/// <summary>The light of a handle (kind 1, cached only).</summary>
public static class LightMgr
{
    public static Light? GetComponent(int handle) => CompUtils.Get<Light>(handle, false);

    /// <summary>
    /// The cast does not check the range: a number that LightType does not define still reaches the
    /// light, as in SetShadow.
    /// </summary>
    public static void SetType(int handle, int type) => Lamp(handle).Type = (LightType)type;

    public static void SetColor(int handle, float r, float g, float b, float a) => Lamp(handle).Color = new Color(r, g, b, a);

    public static void SetIntensity(int handle, float intensity) => Lamp(handle).Intensity = intensity;

    /// <summary>The shadow type: none, hard or soft.</summary>
    public static void SetShadow(int handle, int shadows) => Lamp(handle).Shadows = (LightShadows)shadows;

    private static Light Lamp(int handle) => Accessor.Require<Light>(handle, false);
}
