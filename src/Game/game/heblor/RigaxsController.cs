using Engine.Animation.Skeletons;
using Engine.Core;

namespace Tarvex.Heblor;

/// <summary>
/// Plays one 2D skeleton animation (the skeleton on the same object) by name on its first track: the herb-gathering
/// figure's views and the 2D enemies, whose animation names are built from the enemy type.
/// </summary>
public class RigaxsController : Component
{
    /// <summary>The front view of the herb-gathering figure.</summary>
    public static class ANIMSTATE
    {
        public const string Idle = "animheblor_idle01";
        public const string Atack1 = "animheblor_attacking01";
        public const string Atack2 = "animheblor_attacking02";
        public const string Defend1 = "animheblor_defenging01";
        public const string Defend2 = "animheblor_defenging02";
        public const string Run = "animheblor_runing";
        public const string Step = "animheblor_stepping";
        public const string Win = "animheblor_win";
    }

    /// <summary>The back view of the herb-gathering figure.</summary>
    public static class ANIMSTATE_B
    {
        public const string DEFAULT = "animation";
        public const string CLIMB = "animheblor_climbing";
    }

    /// <summary>The actions of the 2D enemies (mapped by type, see <see cref="EnermyAnimationName"/>).</summary>
    public static class ANIMSTATE_M
    {
        public const string Default = "default";
        public const string Idle = "idle";
        public const string Run = "running";
        public const string Attack = "attacking";
        public const string WakeUp = "wakingup";
    }

    private const string EnermyPrefix = "animheblor_";

    public SkeletonAnimation? rigax;

    /// <summary>The skeleton's animation speed.</summary>
    public float timeScale => rigax is not null && IsAlive(rigax) ? rigax.TimeScale : 1f;

    /// <summary>
    /// The skeleton animation of an enemy action: "animheblor_{type}_{name}", where a pig's "attacking" is "idle", a
    /// bee's "running" is "idle", and a tree's "default" and "idle" carry "01" and "02".
    /// </summary>
    public static string EnermyAnimationName(string enemyType, string name)
    {
        var mapped = (enemyType, name) switch
        {
            ("pig", ANIMSTATE_M.Attack) => ANIMSTATE_M.Idle,
            ("bee", ANIMSTATE_M.Run) => ANIMSTATE_M.Idle,
            ("tree", ANIMSTATE_M.Default) => ANIMSTATE_M.Default + "01",
            ("tree", ANIMSTATE_M.Idle) => ANIMSTATE_M.Idle + "02",
            _ => name,
        };
        return EnermyPrefix + enemyType + "_" + mapped;
    }

    /// <summary>
    /// Plays the animation on track 0; <paramref name="action"/> runs every time it completes (each loop of a looping
    /// one). A name the skeleton lacks is logged as an error and nothing else happens.
    /// </summary>
    public void Play(string animeName, bool loop, Action? action)
    {
        if (rigax is null || !IsAlive(rigax))
        {
            EngineLog.Error($"{Name}: no skeleton to play {animeName} on.");
            return;
        }
        if (rigax.AnimationState is not { } state)
        {
            EngineLog.Error($"{Name}: the skeleton has no data to play {animeName}.");
            return;
        }
        try
        {
            var entry = state.SetAnimation(0, animeName, loop);
            if (action is not null)
            {
                entry.Complete += _ => action();
            }
        }
        catch (Exception e)
        {
            EngineLog.Error(e.Message);
        }
    }

    public void PlayPlayer(string name, bool loop) => Play(name, loop, null);

    /// <summary>Plays an enemy action, its name mapped by <paramref name="enemyType"/>.</summary>
    public void PlayEnermy(string enemyType, string name, bool loop, Action? action = null) =>
        Play(EnermyAnimationName(enemyType, name), loop, action);

    /// <summary>Mirrors the skeleton horizontally.</summary>
    public void ChangeDirect()
    {
        if (rigax is not null && IsAlive(rigax) && rigax.Skeleton is { } skeleton)
        {
            skeleton.ScaleX = -skeleton.ScaleX;
        }
    }

    public void SetTimeScale(float t)
    {
        if (rigax is not null && IsAlive(rigax))
        {
            rigax.TimeScale = t;
        }
    }

    /// <summary>Clears the skeleton's state and all its tracks.</summary>
    public void Clear()
    {
        if (rigax is not null && IsAlive(rigax))
        {
            rigax.ClearState();
        }
    }

    protected override void Awake() => rigax = GetComponent<SkeletonAnimation>();
}
