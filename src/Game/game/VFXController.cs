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

    private static readonly Dictionary<string, string> Paths = new(StringComparer.Ordinal);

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
        CoroutineAgent.After(row!.Delay, EffectRequest.Take(row, parent, observer, loaded, overrideRecoverTime).Fetch, observer);
        return overrideRecoverTime > 0f ? overrideRecoverTime : row.Delay + row.Duration;
    }

    /// <summary>Fetches an instance of the row's template (pooled when the row recovers it, else destroyed on release).</summary>
    public static void FetchEffect(VFXConfig row, Transform? parent, Component? observer, Action<GameObject, float>? loaded, float overrideRecoverTime)
    {
        FetchInstance(row, parent, observer, instance => OnLoaded(instance, row, observer, loaded, overrideRecoverTime));
    }

    // Pooled when the row recovers its instances, else destroyed on release.
    private static void FetchInstance(VFXConfig row, Transform? parent, Component? observer, Action<GameObject?> arrived)
    {
        var path = PathOf(row);
        if (row.Recover)
        {
            GameObjectAgent.FetchObjectAsync<GameObjectPool>(parent, path, arrived, observer);
        }
        else
        {
            GameObjectAgent.FetchObjectAsync<NullPool>(parent, path, arrived, observer);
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
        var life = Place(obj, row, overrideRecoverTime);
        loaded?.Invoke(obj, life);
        if (life > 0f)
        {
            CoroutineAgent.WaitForSeconds(life, () => GiveBack(observer, obj), observer);
        }
    }

    // Scale, zero rotation, position and layer from the row; answers the instance's lifetime.
    private static float Place(GameObject obj, VFXConfig row, float overrideRecoverTime)
    {
        var transform = obj.Transform;
        transform.LocalScale = new System.Numerics.Vector3(row.Size);
        transform.LocalRotation = System.Numerics.Quaternion.Identity;
        transform.LocalPosition = VelkoUtils.ToVector3(row.Position);
        VelkoUtils.SetLayer(obj, row.Layer, true);
        return Math.Max(0f, overrideRecoverTime > 0f ? overrideRecoverTime : row.Duration);
    }

    // The template's path of each effect name, made once.
    private static string PathOf(VFXConfig row)
    {
        if (!Paths.TryGetValue(row.Name, out var path))
        {
            path = string.Format(CultureInfo.InvariantCulture, VFX_PATH, row.Name);
            Paths[row.Name] = path;
        }
        return path;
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

    /// <summary>
    /// One triggered effect on its way: fetched after the row's delay, placed, handed over and given back after its
    /// lifetime, as <see cref="FetchEffect"/> and <see cref="OnLoaded"/> do, with the steps' callbacks made once per
    /// request object. A request goes back to its pool when its way ends (given back, handed to the caller for good, or
    /// nothing arrived); one whose routines were stopped is simply left behind.
    /// </summary>
    private sealed class EffectRequest
    {
        private static readonly Stack<EffectRequest> Free = new();

        private VFXConfig _row = null!;
        private Transform? _parent;
        private Component? _observer;
        private Action<GameObject, float>? _loaded;
        private float _overrideRecoverTime;
        private GameObject? _instance;

        private EffectRequest()
        {
            Fetch = FetchNow;
            Arrived = OnArrived;
            GiveBackNow = ReturnInstance;
        }

        public Action Fetch { get; }

        private Action<GameObject?> Arrived { get; }

        private Action GiveBackNow { get; }

        public static EffectRequest Take(VFXConfig row, Transform? parent, Component? observer, Action<GameObject, float>? loaded, float overrideRecoverTime)
        {
            var request = Free.TryPop(out var free) ? free : new EffectRequest();
            request._row = row;
            request._parent = parent;
            request._observer = observer;
            request._loaded = loaded;
            request._overrideRecoverTime = overrideRecoverTime;
            return request;
        }

        private void FetchNow() => FetchInstance(_row, _parent, _observer, Arrived);

        private void OnArrived(GameObject? obj)
        {
            if (obj is null || !EngineObject.IsAlive(obj))
            {
                Release();
                return;
            }
            var life = Place(obj, _row, _overrideRecoverTime);
            _loaded?.Invoke(obj, life);
            if (life > 0f)
            {
                _instance = obj;
                CoroutineAgent.After(life, GiveBackNow, _observer);
            }
            else
            {
                Release();
            }
        }

        private void ReturnInstance()
        {
            var instance = _instance!;
            var observer = _observer;
            Release();
            GiveBack(observer, instance);
        }

        private void Release()
        {
            _row = null!;
            _parent = null;
            _observer = null;
            _loaded = null;
            _instance = null;
            Free.Push(this);
        }
    }
}
