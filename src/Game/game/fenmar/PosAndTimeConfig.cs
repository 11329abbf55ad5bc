using Engine.Core;

/// <summary>
/// A small table of positions and timings by repetition count, set in the scene. Only the first <see cref="Configs"/>
/// entry is read (by the road and, in its configured mode, the map chips).
/// </summary>
public sealed class PosAndTimeConfig : Component
{
    public List<Config> Configs = [];

    private bool _reportedEmpty;

    /// <summary>The first entry, or null (logged once) when the list is empty.</summary>
    public Config? First
    {
        get
        {
            if (Configs.Count > 0 && Configs[0] is { } first)
            {
                return first;
            }
            if (!_reportedEmpty)
            {
                _reportedEmpty = true;
                EngineLog.Error($"PosAndTimeConfig on {GameObject.Name}: Configs is empty; its readers do nothing.");
            }
            return null;
        }
    }

    /// <summary>One set of positions with the items that use them.</summary>
    [Serializable]
    public sealed class Config
    {
        /// <summary>A name for the scene's author; not read.</summary>
        public string id = string.Empty;

        public List<Transform?> Poses = [];

        public List<Item> items = [];
    }

    /// <summary>At repetition count <see cref="index"/>: the entry <see cref="pos"/> of the poses, over <see cref="time"/> seconds.</summary>
    [Serializable]
    public sealed class Item
    {
        public int index;

        public int pos;

        public float time;
    }
}
