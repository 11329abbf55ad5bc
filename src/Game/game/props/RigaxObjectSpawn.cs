using System.Numerics;
using Engine.Animation.Skeletons;
using Engine.Core;

/// <summary>A spawn slot: takes a pooled instance of a skeleton-animated template, resets it and hands back its skeleton.</summary>
public sealed class RigaxObjectSpawn : BaseBehaviour
{
    public GameObject? prefab;

    /// <summary>Start the spawned skeleton mirrored.</summary>
    public bool FlipX;

    /// <summary>The instance spawned last.</summary>
    [NonSerialized] public GameObject? spawnObject;

    /// <summary>An instance of <see cref="prefab"/> under this slot, taken for <paramref name="observer"/>; its skeleton, or null without one.</summary>
    public SkeletonAnimation? Spawn(object? observer)
    {
        if (!IsAlive(prefab))
        {
            EngineLog.Error($"{Name}: the spawn slot has no template to spawn.");
            return null;
        }
        var instance = GameObjectAgent.FetchObject(Transform, prefab, observer);
        spawnObject = instance;
        if (instance is null)
        {
            return null;
        }
        instance.Transform.LocalScale = Vector3.One;
        var skeleton = instance.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        if (skeleton is not null)
        {
            skeleton.InitialFlipX = FlipX;
        }
        instance.Name = prefab!.Name;
        return skeleton;
    }
}
