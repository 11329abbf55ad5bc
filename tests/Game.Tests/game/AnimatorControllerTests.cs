/*
 * Tests the helper that game code uses to drive an Animator. A small state machine is read from
 * JSON and placed on a figure, and calls on the helper are then checked either on the Animator or
 * through the helper's own queries. Most setters pass straight through, but a trigger for the
 * state already playing is swallowed.
 */
using Engine.Animation.Animators;
using Engine.Core;
using Game.Tests.Basic;

namespace Game.Tests.game;

[Collection("Serial")]
public sealed class AnimatorControllerTests : IDisposable
{
    /// <summary>
    /// The attack trigger leads from any state into "attack", which returns to "idle" when its clip
    /// of 0.5 s has played once (exit time 1).
    /// </summary>
    private const string Controller = """
        {
          "parameters": { "attack": { "type": "trigger" }, "weapon_type": { "type": "int" }, "push": { "type": "bool" }, "speed": { "type": "float" } },
          "clips": [ { "name": "idle", "length": 1, "loop": true }, { "name": "attack", "length": 0.5 } ],
          "states": [
            { "name": "idle", "clip": "idle" },
            { "name": "attack", "clip": "attack", "transitions": [ { "to": "idle", "exitTime": 1 } ] }
          ],
          "anyState": [ { "to": "attack", "conditions": [ { "parameter": "attack" } ] } ]
        }
        """;

    private readonly TestWorld _world = new();
    private readonly global::Basic.AnimatorController _helper;
    private readonly Animator _animator;

    public AnimatorControllerTests()
    {
        var figure = new GameObject("figure");
        // The figure stays inactive while it is put together, so its components do not wake before
        // the Animator has its controller.
        figure.SetActive(false);
        _animator = figure.AddComponent<Animator>();
        _animator.Controller = AnimatorControllerJson.Read(Controller, "figure");
        _helper = figure.AddComponent<global::Basic.AnimatorController>();
        figure.SetActive(true);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void SetTriggerOfTheStateThatPlaysIsANoOp()
    {
        _helper.SetTrigger("attack");
        TestWorld.Steps(1);
        Assert.True(_helper.IsCurrentAnimatorName("attack"));
        TestWorld.Steps(10);
        _helper.SetTrigger("attack");
        // The second call must leave the trigger unset. A pending trigger would match the
        // any-state transition and could start the attack again, and the figure would not be back
        // in idle below.
        Assert.False(_animator.GetBool("attack"));
        TestWorld.Steps(25);
        Assert.True(_helper.IsCurrentAnimatorName("idle"));
    }

    [Fact]
    public void TheOtherSettersPassThroughAndSetStateDoesNothing()
    {
        _helper.SetInteger("weapon_type", 2);
        _helper.SetBool("push", true);
        _helper.SetFloat("speed", 0.5f);
        // Has no effect: the state is still idle when it is checked below, although "attack"
        // exists.
        _helper.SetState("attack", 1);
        Assert.Equal(2, _animator.GetInteger("weapon_type"));
        Assert.True(_animator.GetBool("push"));
        Assert.Equal(0.5f, _animator.GetFloat("speed"));
        Assert.True(_helper.IsCurrentAnimatorName("idle"));
        // Play and CrossFade change the reported state at once, without a frame in between; a
        // cross-fade already reports its target.
        _helper.Play("attack");
        Assert.True(_helper.IsCurrentAnimatorName("attack"));
        _helper.CrossFade("idle", 0.2f);
        Assert.True(_helper.IsCurrentAnimatorName("idle"));
    }

    /// <summary>
    /// "Attack" fails on letter case and "egg_boom" has no clip, and both give 0 instead of an
    /// error.
    /// </summary>
    [Theory]
    [InlineData("attack", 0.5f)]
    [InlineData("idle", 1f)]
    [InlineData("Attack", 0f)]
    [InlineData("egg_boom", 0f)]
    public void ClipLengthsAreFoundByExactNameElseZero(string clip, float length) =>
        Assert.Equal(length, _helper.GetAnimationClipLength(clip));

    [Fact]
    public void WithoutAnAnimatorEveryCallIsQuiet()
    {
        // Without an Animator on the object, setters do nothing and queries answer false or 0.
        var bare = new GameObject("bare").AddComponent<global::Basic.AnimatorController>();
        bare.SetTrigger("attack");
        bare.SetFloat("speed", 1f);
        Assert.False(bare.IsCurrentAnimatorName("idle"));
        Assert.Equal(0f, bare.GetAnimationClipLength("idle"));
    }
}
