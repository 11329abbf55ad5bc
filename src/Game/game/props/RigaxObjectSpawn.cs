using System.Numerics;
using Engine.Animation.Skeletons;
using Engine.Core;

/// <summary>
/// A spawn slot: takes a pooled instance of a skeleton-animated template under itself for an observer, resets its
/// scale, flip and name, and hands back its skeleton.
/// </summary>
public sealed class RigaxObjectSpawn : BaseBehaviour
{
    /// <summary>The skeleton-animated template.</summary>
    public GameObject? prefab;

    /// <summary>Start mirrored left to right.</summary>
    public bool FlipX;

    /// <summary>The last instance spawned here.</summary>
    [NonSerialized] public GameObject? spawned;

    /// <summary>
    /// Spawns the template here for <paramref name="observer"/> and answers its skeleton; null (logged) when the slot
    /// has no template or the template has no skeleton.
    /// </summary>
    public SkeletonAnimation? Spawn(object? observer)
    {
        if (!IsAlive(prefab))
        {
            EngineLog.Error($"Spawn slot {GameObject.Name} has no template: nothing is spawned.");
            return null;
        }
        var instance = GameObjectAgent.FetchObject(Transform, prefab, observer);
        if (instance is null)
        {
            return null;
        }
        spawned = instance;
        instance.Transform.LocalScale = Vector3.One;
        instance.Name = prefab!.Name;
        var skeleton = instance.GetComponent<SkeletonAnimation>();
        if (skeleton is null)
        {
            EngineLog.Error($"Template {prefab.Name} of spawn slot {GameObject.Name} has no skeleton.");
            return null;
        }
        skeleton.InitialFlipX = FlipX;
        return skeleton;
    }
}
