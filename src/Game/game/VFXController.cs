using System.Globalization;
using Engine.Core;
using Proto;

/// <summary>
/// Spawns the visual effects of the effect table: after the row's delay an instance of its template is fetched from
/// the pools under a parent, placed and layered as the row says, and given back after its lifetime. The delay and the
/// lifetime run as routines of the observer, so an observer that stops its routines first spawns or returns nothing.
/// </summary>
public static class VFXController
{
    /// <summary>Asset path of an effect template, {0} being the row's name.</summary>
    public static readonly string VFX_PATH = AssetPath.VFX_PATH;

    /// <summary>
    /// Schedules the effect and answers the time it takes: <paramref name="overrideRecoverTime"/> when above 0, else the
    /// row's delay plus duration. A missing row is logged and answers 0. <paramref name="loaded"/> receives the
    /// instance and its lifetime.
    /// </summary>
    public static float Trigger(string vfxID, Transform? parent, Component? observer, Action<GameObject, float>? loaded, float overrideRecoverTime)
    {
        var row = VFXConfigManager.Instance.GetItem(vfxID);
        if (!NullCheck.IsNotNull(row, LogMessage.CONFIG_MISSING, nameof(VFXConfigManager), vfxID))
        {
            return 0f;
        }
        CoroutineAgent.WaitForSeconds(row!.Delay, () => FetchEffect(row, parent, observer, loaded, overrideRecoverTime), observer);
        return overrideRecoverTime > 0f ? overrideRecoverTime : row.Delay + row.Duration;
    }

    /// <summary>Fetches an instance of the row's template (pooled when the row recovers it, else destroyed on release).</summary>
    public static void FetchEffect(VFXConfig row, Transform? parent, Component? observer, Action<GameObject, float>? loaded, float overrideRecoverTime)
    {
        var path = string.Format(CultureInfo.InvariantCulture, VFX_PATH, row.Name);
        void OnArrived(GameObject? instance) => OnLoaded(instance, row, observer, loaded, overrideRecoverTime);
        if (row.Recover)
        {
            GameObjectAgent.FetchObjectAsync<GameObjectPool>(parent, path, OnArrived, observer);
        }
        else
        {
            GameObjectAgent.FetchObjectAsync<NullPool>(parent, path, OnArrived, observer);
        }
    }

    /// <summary>
    /// Places the instance (scale, zero rotation, position and layer from the row), hands it to
    /// <paramref name="loaded"/>, and gives it back after its lifetime when that is above 0; with 0 the caller returns it.
    /// </summary>
    public static void OnLoaded(GameObject? obj, VFXConfig row, Component? observer, Action<GameObject, float>? loaded, float overrideRecoverTime)
    {
        if (obj is null || !EngineObject.IsAlive(obj))
        {
            return;
        }
        var life = Math.Max(0f, overrideRecoverTime > 0f ? overrideRecoverTime : row.Duration);
        var transform = obj.Transform;
        transform.LocalScale = new System.Numerics.Vector3(row.Size);
        transform.LocalRotation = System.Numerics.Quaternion.Identity;
        transform.LocalPosition = VelkoUtils.ToVector3(row.Position);
        VelkoUtils.SetLayer(obj, row.Layer, true);
        loaded?.Invoke(obj, life);
        if (life > 0f)
        {
            CoroutineAgent.WaitForSeconds(life, () => GiveBack(observer, obj), observer);
        }
    }

    // An effect fetched for nobody is not remembered by any observer, so it goes straight back to its pool.
    private static void GiveBack(Component? observer, GameObject instance)
    {
        if (observer is not null)
        {
            GameObjectAgent.ReturnObject(observer, instance);
        }
        else if (EngineObject.IsAlive(instance))
        {
            GameObjectPoolManager.Instance.ReleaseObject(instance);
        }
    }
}
