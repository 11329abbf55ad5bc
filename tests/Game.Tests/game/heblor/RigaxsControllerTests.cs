/*
 * Tests how RigaxsController drives the SkeletonAnimation on the same object: loop callbacks,
 * missing names, and the mapping from enemy type and action to a clip. Each test gets a fresh
 * TestWorld and object, with the skeleton attached before the controller is added, and then reads
 * back the clip on track 0. The Serial collection keeps these tests from running in parallel with
 * others that step the same static engine.
 */
using Engine.Animation.Skeletons;
using Engine.Core;
using Game.Tests.Basic;
using Tarvex.Heblor;

namespace Game.Tests.game.heblor;

[Collection("Serial")]
public sealed class RigaxsControllerTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly SkeletonAnimation _skeleton;
    private readonly RigaxsController _rigax;

    public RigaxsControllerTests()
    {
        _world.Platform.FrameStep = 0.05;
        var owner = new GameObject("Enemy");
        _skeleton = SkeletonWorld.Attach(owner);
        _rigax = owner.AddComponent<RigaxsController>();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_looping_animation_calls_its_action_at_every_loop_end()
    {
        var completions = 0;
        _rigax.Play("animheblor_bee_idle", true, () => completions++);

        // 32 steps of 0.05 s make 1.6 s, so a clip of 0.5 s passes its end at 0.5, 1.0 and 1.5 s:
        // three calls.
        TestWorld.Steps(32);

        Assert.Equal("animheblor_bee_idle", SkeletonWorld.Current(_skeleton));
        Assert.Equal(3, completions);
    }

    [Fact]
    public void An_animation_the_skeleton_lacks_is_logged_as_an_error_and_nothing_else_changes()
    {
        _rigax.PlayPlayer("animheblor_bee_idle", true);
        using var log = new LogCapture();

        // A bee's "running" maps to animheblor_bee_idle, which the skeleton has, so only the next
        // call may log an error.
        _rigax.PlayEnermy("bee", "running", true);
        _rigax.Play("animheblor_nobody", false, null);

        Assert.Equal("animheblor_bee_idle", SkeletonWorld.Current(_skeleton));
        var error = Assert.Single(log.Lines, line => line.Type == LogType.Error);
        Assert.Contains("animheblor_nobody", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Enemy_actions_play_under_their_mapped_names_and_the_wrapper_flips_speeds_and_clears()
    {
        _rigax.PlayEnermy("tree", RigaxsController.ANIMSTATE_M.Idle, true);
        Assert.Equal("animheblor_tree_idle02", SkeletonWorld.Current(_skeleton));
        _rigax.PlayEnermy("pig", RigaxsController.ANIMSTATE_M.Attack, true);
        Assert.Equal("animheblor_pig_idle", SkeletonWorld.Current(_skeleton));

        _rigax.ChangeDirect();
        _rigax.SetTimeScale(2f);
        Assert.Equal((-1f, 2f), (_skeleton.Skeleton!.ScaleX, _rigax.timeScale));
        _rigax.Clear();
        Assert.Null(SkeletonWorld.Current(_skeleton));
    }
}
