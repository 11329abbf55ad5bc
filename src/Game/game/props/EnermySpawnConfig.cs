using Engine.Core;

/// <summary>One wave rule: each enemy's health, how many enemies to send, the templates to draw from and the slots.</summary>
public sealed class EnermySpawnConfig
{
    public int Health;

    public int Count;

    public GameObject[] EnermyPools = [];

    public SpwanPosition[] SpawnPosition = [];
}
