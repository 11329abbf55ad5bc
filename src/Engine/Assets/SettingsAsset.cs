using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// Base of engine-owned settings objects stored as ".asset" files: a JSON object whose properties are the subclass's
/// public and [SerializeField] fields. A loaded asset is named after its file.
/// </summary>
public abstract class SettingsAsset : EngineObject
{
}
