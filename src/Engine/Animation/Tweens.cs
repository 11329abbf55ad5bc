using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Making tweens and controlling them by id or target. Tweens play in every frame after the routines, on scaled
/// time unless set to unscaled. Find-and-control operations see only top-level tweens: a tween inside a sequence
/// goes with its sequence. "Id or target" matches a tween whose id equals the key or whose target is the key.
/// </summary>
public static class Tweens
{
    private static Ease s_defaultEase = Ease.OutQuad;

    /// <summary>The ease of tweens that set none (out-quad unless changed; sequences are linear); an engine reset restores it.</summary>
    public static Ease DefaultEase
    {
        get => s_defaultEase;
        set
        {
            s_defaultEase = value == Ease.Default ? Ease.OutQuad : value;
        }
    }

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Register(Tweener<float>.Make(new ValueAccess<float>(getter, setter), endValue, duration, FloatMath.Instance));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Register(Tweener<Vector2>.Make(new ValueAccess<Vector2>(getter, setter), endValue, duration, Vector2Math.Instance));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Register(Tweener<Vector3>.Make(new ValueAccess<Vector3>(getter, setter), endValue, duration, Vector3Math.Instance));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Register(Tweener<Color>.Make(new ValueAccess<Color>(getter, setter), endValue, duration, ColorMath.Instance));

    /// <summary>A rotation tween the shortest way.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Register(Tweener<Quaternion>.Make(new ValueAccess<Quaternion>(getter, setter), endValue, duration, QuaternionMath.Instance));

    /// <summary>
    /// A tween of a value of <paramref name="host"/> read and written by accessors that take the host: with accessors
    /// that capture nothing (static lambdas), making the tween makes no closures.
    /// </summary>
    public static Tweener<float> To(object host, Func<object, float> getter, Action<object, float> setter, float endValue, float duration) =>
        Register(Tweener<float>.Make(new ValueAccess<float>(host, getter, setter), endValue, duration, FloatMath.Instance));

    public static Tweener<Vector2> To(object host, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 endValue, float duration) =>
        Register(Tweener<Vector2>.Make(new ValueAccess<Vector2>(host, getter, setter), endValue, duration, Vector2Math.Instance));

    public static Tweener<Vector3> To(object host, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 endValue, float duration) =>
        Register(Tweener<Vector3>.Make(new ValueAccess<Vector3>(host, getter, setter), endValue, duration, Vector3Math.Instance));

    public static Tweener<Quaternion> To(object host, Func<object, Quaternion> getter, Action<object, Quaternion> setter, Quaternion endValue, float duration) =>
        Register(Tweener<Quaternion>.Make(new ValueAccess<Quaternion>(host, getter, setter), endValue, duration, QuaternionMath.Instance));

    /// <summary>A value from one number to another, handed to <paramref name="onValue"/> every frame.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onValue) =>
        To(() => from, onValue, to, duration);

    /// <summary>An alpha fade through an accessor pair, for graphics and groups to wrap.</summary>
    public static Tweener<float> Fade(Func<float> getAlpha, Action<float> setAlpha, float endAlpha, float duration) =>
        To(getAlpha, setAlpha, endAlpha, duration);

    /// <summary>An empty sequence, playing from the next frame.</summary>
    public static Sequence Sequence() => Register(Animation.Sequence.Make());

    /// <summary>Calls an action once after a delay (on scaled time unless <paramref name="unscaled"/>).</summary>
    public static Tween DelayedCall(float delay, Action action, bool unscaled = false) =>
        Register(CallbackTween.Make(action)).SetDelay(delay).SetUpdate(unscaled);

    /// <summary>Kills the tweens with this id or target; with <paramref name="complete"/> they first jump to their end. Returns how many.</summary>
    public static int Kill(object idOrTarget, bool complete = false) => ForEach(idOrTarget, complete ? Control.KillCompleting : Control.Kill);

    public static int KillAll(bool complete = false) => ForEach(null, complete ? Control.KillCompleting : Control.Kill);

    public static int Pause(object idOrTarget) => ForEach(idOrTarget, Control.Pause);

    public static int Play(object idOrTarget) => ForEach(idOrTarget, Control.Play);

    public static int Complete(object idOrTarget) => ForEach(idOrTarget, Control.Complete);

    /// <summary>Whether a live tween has this id or target (and, when asked, is playing).</summary>
    public static bool IsTweening(object idOrTarget, bool playingOnly = false)
    {
        var tweens = TweenRunner.Instance.All;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (TweenRunner.IsLive(tween) && Matches(tween, idOrTarget) && (!playingOnly || tween.IsPlaying))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The live tweens whose id equals <paramref name="id"/>, oldest first.</summary>
    public static IReadOnlyList<Tween> TweensById(object id, bool playingOnly = false)
    {
        var found = new List<Tween>();
        var tweens = TweenRunner.Instance.All;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (TweenRunner.IsLive(tween) && Equals(tween.Id, id) && (!playingOnly || tween.IsPlaying))
            {
                found.Add(tween);
            }
        }
        return found;
    }

    /// <summary>The number of live top-level tweens that are playing (not paused, not complete).</summary>
    public static int TotalPlaying
    {
        get
        {
            var playing = 0;
            var tweens = TweenRunner.Instance.All;
            for (var i = 0; i < tweens.Count; i++)
            {
                if (TweenRunner.IsLive(tweens[i]) && tweens[i].IsPlaying)
                {
                    playing++;
                }
            }
            return playing;
        }
    }

    private static T Register<T>(T tween) where T : Tween
    {
        TweenRunner.Instance.Add(tween);
        return tween;
    }

    /// <summary>Finds the matching tweens first, then controls them: what a control's callbacks make or kill does not change the set.</summary>
    private static int ForEach(object? idOrTarget, Control control)
    {
        var matching = ListPool<Tween>.Rent();
        try
        {
            var tweens = TweenRunner.Instance.All;
            for (var i = 0; i < tweens.Count; i++)
            {
                var tween = tweens[i];
                if (TweenRunner.IsLive(tween) && (idOrTarget is null || Matches(tween, idOrTarget)))
                {
                    matching.Add(tween);
                }
            }
            for (var i = 0; i < matching.Count; i++)
            {
                Apply(matching[i], control);
            }
            return matching.Count;
        }
        finally
        {
            ListPool<Tween>.Return(matching);
        }
    }

    private static void Apply(Tween tween, Control control)
    {
        switch (control)
        {
            case Control.Kill:
                tween.Kill();
                break;
            case Control.KillCompleting:
                tween.Kill(complete: true);
                break;
            case Control.Pause:
                tween.Pause();
                break;
            case Control.Play:
                tween.Play();
                break;
            case Control.Complete:
                tween.Complete();
                break;
        }
    }

    private static bool Matches(Tween tween, object idOrTarget) => Equals(tween.Id, idOrTarget) || Equals(tween.Target, idOrTarget);

    private enum Control
    {
        Kill,
        KillCompleting,
        Pause,
        Play,
        Complete,
    }
}
