/*
 * Builds a minimal skeleton in memory whose clips have a name and a length but no keyframes, so
 * tests can check which clip plays without art files. Attach makes a new data asset, puts it on
 * the object's SkeletonAnimation and initialises it; Current then reads the name of the playing
 * clip.
 */
using System.Text;
using Engine.Animation.Skeletons;
using Engine.Core;

namespace Game.Tests.game.heblor;

/// <summary>Skeleton data with the herb-gathering enemies' animation names, each half a second long.</summary>
internal static class SkeletonWorld
{
    public const float Length = 0.5f;

    private const string Atlas = "page enemy.png 16 16\nbody 0 0 16 16\n";

    public static readonly string[] Animations =
    [
        "animheblor_tree_wakingup", "animheblor_tree_running", "animheblor_tree_idle02", "animheblor_tree_attacking",
        "animheblor_bee_idle", "animheblor_bee_attacking", "animheblor_pig_running", "animheblor_pig_idle",
        "SE_Heblor_bee_attacking01", "SE_Heblor_tree_attacking",
    ];

    public static SkeletonDataAsset Data()
    {
        // The invariant culture keeps the decimal point in 0.5; a comma from the machine's culture
        // would break the JSON.
        var animations = string.Join(",", Animations.Select(name => $"\"{name}\": {{ \"duration\": {Length.ToString(System.Globalization.CultureInfo.InvariantCulture)} }}"));
        var document = $$"""
            { "skeleton": { "name": "enemy", "width": 16, "height": 16 },
              "bones": [ { "name": "root" } ],
              "slots": [ { "name": "body", "bone": "root", "attachment": "body" } ],
              "animations": { {{animations}} } }
            """;
        return SkeletonDataAsset.CreateRuntimeInstance(Encoding.UTF8.GetBytes(document), Atlas, null, "enemy");
    }

    /// <summary>Gives the skeleton animation on <paramref name="owner"/> the enemy data.</summary>
    public static SkeletonAnimation Attach(GameObject owner)
    {
        var skeleton = owner.GetComponent<SkeletonAnimation>() ?? owner.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataAsset = Data();
        // The asset has to be set first, since initialising works from it.
        skeleton.Initialize(true);
        return skeleton;
    }

    /// <summary>
    /// Null means there is no animation state or nothing on track 0, as after a clear.
    /// </summary>
    public static string? Current(SkeletonAnimation skeleton) => skeleton.AnimationState?.GetCurrent(0)?.Animation.Name;
}
