using Engine.Core;

/// <summary>A configuration source that can be loaded now or in the background.</summary>
public interface ILoadConfig
{
    /// <summary>Loads synchronously; the configuration is available when this returns, unless its file was not found.</summary>
    void LoadConfig();

    /// <summary>Starts loading; the handle of the routine to wait for, or null when there is nothing to wait for.</summary>
    Coroutine? LoadConfigAsync();
}
