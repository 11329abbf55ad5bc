using Engine.Assets;

/// <summary>A settings asset that stores one configuration entry in <see cref="Value"/>.</summary>
public class BaseScriptObject<T> : SettingsAsset
{
    public T? Value;
}
