using Engine.Animation;

namespace LuaApp;

/// <summary>
/// The tweens of the Lua side, registered by handle so a script can pause, resume or kill all tweens of one object,
/// and the host can kill them all at the teardown. Each registered tween is numbered by a counter that runs for the
/// whole process (1, 2, 3, ...; never reset) and leaves the register when it completes. Releasing a handle kills its
/// tweens as well: handle ids are reused, so tweens left behind would run on for a destroyed object and be killed by
/// the next owner of the id.
/// </summary>
public sealed class GlidexManager : Base.Singleton<GlidexManager>
{
    private readonly Dictionary<int, Dictionary<int, Tween>> dics = [];
    // Process-wide: a new engine world or a new Lua game does not restart the numbering.
    private static int count;

    static GlidexManager() => MyGameObject.HandleReleased += handle => Instance.ClearOne(handle);

    /// <summary>The last tween number given out.</summary>
    public static int Count => count;

    /// <summary>How many tweens the handle has registered.</summary>
    public int CountOf(int handle) => dics.TryGetValue(handle, out var tweens) ? tweens.Count : 0;

    public void Add(int handle, Tween tween)
    {
        count++;
        if (!dics.TryGetValue(handle, out var tweens))
        {
            dics[handle] = tweens = [];
        }
        tween.SetId(count);
        tweens[count] = tween;
    }

    /// <summary>Registers the tween and chains its removal behind the script's completion callback; returns its number.</summary>
    public int RunAction(int handle, Tween tween)
    {
        Add(handle, tween);
        var number = count;
        tween.OnComplete(() =>
        {
            if (dics.TryGetValue(handle, out var tweens))
            {
                tweens.Remove(number);
            }
        });
        return number;
    }

    public void StopAllActions(int handle) => ForEach(handle, tween => tween.Pause());

    public void ResumeAllActions(int handle) => ForEach(handle, tween => tween.Play());

    /// <summary>Kills the handle's tweens without completing them; the handle stays known.</summary>
    public void KillAllActions(int handle)
    {
        ForEach(handle, tween => tween.Kill());
        if (dics.TryGetValue(handle, out var tweens))
        {
            tweens.Clear();
        }
    }

    public void ClearOne(int handle)
    {
        KillAllActions(handle);
        dics.Remove(handle);
    }

    /// <summary>Kills every registered tween and forgets every handle; the counter keeps its value.</summary>
    public static void ClearAll()
    {
        var manager = Instance;
        foreach (var handle in manager.dics.Keys.ToList())
        {
            manager.KillAllActions(handle);
        }
        manager.dics.Clear();
    }

    private void ForEach(int handle, Action<Tween> action)
    {
        if (dics.TryGetValue(handle, out var tweens))
        {
            foreach (var tween in tweens.Values.ToList())
            {
                action(tween);
            }
        }
    }
}
