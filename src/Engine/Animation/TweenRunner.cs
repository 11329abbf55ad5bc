using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Plays the top-level tweens once per frame, after the routines. A tween is first played in the frame after the one
/// it was made in, so that a tween of one second made during a frame ends one second later, as a timed wait does.
/// </summary>
internal sealed class TweenRunner : IEngineModule
{
    public static readonly TweenRunner Instance = new();

    private readonly List<Tween> _tweens = new();

    public string Name => "tweens";

    /// <summary>Every tween made, oldest first, live or not yet swept out; <see cref="IsLive"/> tells the live top-level ones.</summary>
    public List<Tween> All => _tweens;

    public void Add(Tween tween) => _tweens.Add(tween);

    public void AfterRoutines()
    {
        var frame = Time.FrameCount;
        var scaled = (double)Time.DeltaTime;
        var unscaled = (double)Time.UnscaledDeltaTime;
        // Tweens made by callbacks during this loop are appended and wait for the next frame.
        for (int i = 0, count = _tweens.Count; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsPlaying && !tween.IsNested && tween.CreatedFrame != frame)
            {
                tween.Step(tween.IsUnscaled ? unscaled : scaled);
            }
        }
        Sweep();
    }

    public static bool IsLive(Tween tween) => tween.IsActive && !tween.IsNested;

    /// <summary>
    /// Takes the dead and the nested out of the frame's list, keeping the order of the rest; a dead recyclable tween
    /// that no sequence holds goes back to its pool (a sequence gives back its own children).
    /// </summary>
    private void Sweep()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (IsLive(tween))
            {
                _tweens[kept++] = tween;
            }
            else if (!tween.IsActive && tween.IsRecyclable && tween.Parent is null)
            {
                tween.Recycle();
            }
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    /// <summary>The engine was reset: every tween stops without callbacks.</summary>
    public void OnEngineStart()
    {
        foreach (var tween in _tweens)
        {
            tween.StopSilently();
        }
        _tweens.Clear();
        Tween.ResetSerials();
        Tweens.DefaultEase = Ease.OutQuad;
    }
}
