/// <summary>A pool that never recycles: every fetch makes a new instance and every release destroys it.</summary>
public sealed class NullPool : GameObjectPool
{
}
