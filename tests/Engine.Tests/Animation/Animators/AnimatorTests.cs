/*
 * Runs an animator through a small controller written as JSON: parameters drive transitions
 * between states, and clips pose the figure and its arm. Make builds the objects, the tests set
 * parameters or jump to states, and Frames advances the engine so that transitions and curves take
 * effect. Frame counts assume 60 frames a second, so 30 frames play the half-second attack clip
 * once. The fault cases edit the same JSON text and expect the reader to refuse it.
 */
using System.Numerics;
using Engine.Animation.Animators;
using Engine.Core;

namespace Engine.Tests.Animation.Animators;

[Collection("Serial")]
public sealed class AnimatorTests : EngineFixture
{
    /// <summary>
    /// The tests depend on these numbers: attack moves x from 0 to 10 in 0.5 s, and walk turns the
    /// arm from 0 to 90 degrees in 1 s. The state "pushing" has neither clip nor transitions, which
    /// the reader must accept. Changing the spacing or wording can break the text searches in
    /// Faults.
    /// </summary>
    private const string Controller = """
        {
          "name": "figure",
          "parameters": {
            "attack": { "type": "trigger" },
            "speed": { "type": "float" },
            "weapon_type": { "type": "int", "default": 2 },
            "push": { "type": "bool" }
          },
          "clips": [
            { "name": "idle", "length": 1, "loop": true },
            { "name": "attack", "length": 0.5, "curves": [ { "path": "", "property": "localPosition.x", "keys": [[0, 0], [0.5, 10]] } ] },
            { "name": "walk", "length": 1, "loop": true, "curves": [ { "path": "arm", "property": "localEulerAngles.z", "keys": [[0, 0], [1, 90]] } ] }
          ],
          "defaultState": "idle",
          "states": [
            { "name": "idle", "clip": "idle", "transitions": [ { "to": "walk", "conditions": [ { "parameter": "speed", "mode": "greater", "threshold": 0.1 } ] } ] },
            { "name": "attack", "clip": "attack", "transitions": [ { "to": "idle", "exitTime": 1 } ] },
            { "name": "walk", "clip": "walk", "transitions": [ { "to": "idle", "conditions": [ { "parameter": "speed", "mode": "less", "threshold": 0.1 } ] } ] },
            { "name": "pushing" }
          ],
          "anyState": [ { "to": "attack", "conditions": [ { "parameter": "attack" } ] } ]
        }
        """;

    /// <summary>
    /// The child must be called "arm", because the walk clip finds the object it turns by that
    /// path.
    /// </summary>
    private static Animator Make(out GameObject figure)
    {
        figure = new GameObject("figure");
        new GameObject("arm").Transform.SetParent(figure.Transform, false);
        var animator = figure.AddComponent<Animator>();
        animator.Controller = AnimatorControllerJson.Read(Controller, "figure");
        return animator;
    }

    private static bool IsIn(Animator animator, string state) => animator.GetCurrentAnimatorStateInfo(0).IsName(state);

    [Fact]
    public void ATriggerTakesEffectAtTheNextUpdateAndTheStateReturnsToIdleAtItsClipsEnd()
    {
        var animator = Make(out var figure);
        Assert.True(IsIn(animator, "idle"));
        animator.SetTrigger("attack");
        // Setting a trigger only stores it; transitions are evaluated in the next frame.
        Assert.True(IsIn(animator, "idle"));
        Frames(1);
        Assert.True(IsIn(animator, "attack"));
        Frames(15);
        Assert.True(IsIn(animator, "attack"));
        // About a quarter second into the clip x is near 5; the range allows for the frame in
        // which the state was entered.
        Assert.InRange(figure.Transform.LocalPosition.X, 4f, 6f);
        // Brings the total to 32 frames, just past the clip's 30. The exit time of 1 counts in
        // clip lengths, not seconds, or the state would still be attack here.
        Frames(16);
        Assert.True(IsIn(animator, "idle"));
    }

    [Fact]
    public void ATakenTriggerIsUsedUpAndAResetTriggerNeverFires()
    {
        var animator = Make(out _);
        animator.SetTrigger("attack");
        animator.ResetTrigger("attack");
        Frames(2);
        Assert.True(IsIn(animator, "idle"));
        animator.SetTrigger("attack");
        Frames(1);
        Assert.True(IsIn(animator, "attack"));
        // 40 frames outlast the attack clip. Had the trigger stayed set, the any-state transition
        // would have started the attack again instead of leaving the figure idle.
        Frames(40);
        Assert.True(IsIn(animator, "idle"));
    }

    [Fact]
    public void ParametersSetByNameOrHashDriveConditionTransitions()
    {
        var animator = Make(out var figure);
        animator.SetFloat(Animator.StringToHash("speed"), 1f);
        // One frame to enter walk plus about half a second of its clip, which puts the arm near 45
        // degrees.
        Frames(31);
        Assert.True(IsIn(animator, "walk"));
        Assert.InRange(figure.Transform.Find("arm")!.LocalEulerAngles.Z, 40f, 50f);
        animator.SetFloat("speed", 0f);
        Frames(1);
        Assert.True(IsIn(animator, "idle"));
        // The 2 comes from the default in the JSON. No transition uses weapon_type or push, so
        // these lines test storage alone.
        Assert.Equal(2, animator.GetInteger("weapon_type"));
        animator.SetInteger("weapon_type", 1);
        animator.SetBool("push", true);
        Assert.Equal(1, animator.GetInteger("weapon_type"));
        Assert.True(animator.GetBool("push"));
    }

    [Fact]
    public void PlayJumpsAtOnceAndCrossFadeBlendsFromTheStateLeft()
    {
        var animator = Make(out var figure);
        animator.Play("walk");
        Assert.True(IsIn(animator, "walk"));
        // Without this, speed stays at 0 and the walk state's "less than 0.1" condition would send
        // the figure back to idle in the next frame.
        animator.SetFloat("speed", 1f);
        Frames(30);
        var arm = figure.Transform.Find("arm")!;
        animator.CrossFade("attack", 0.5f);
        // The target counts as the current state as soon as the fade begins, even while the blend
        // is still running.
        Assert.True(IsIn(animator, "attack"));
        Assert.True(animator.IsInTransition(0));
        Frames(15);
        // Half-way through the 0.5 s blend the attack clip's x (5 at 0.25 s) is only partly reached.
        Assert.InRange(figure.Transform.LocalPosition.X, 1f, 4.9f);
        // 35 frames since the fade began, past its 30-frame length.
        Frames(20);
        Assert.False(animator.IsInTransition(0));
        // The attack clip has no curve for the arm, so the rotation walk gave it must not drop to
        // zero when walk is left.
        Assert.NotEqual(Vector3.Zero, arm.LocalEulerAngles);
    }

    [Fact]
    public void UnknownParametersAndStatesAreLoggedOnceAndChangeNothing()
    {
        var animator = Make(out _);
        animator.SetBool("flying", true);
        animator.SetBool("flying", true);
        animator.Play("dance");
        Assert.True(IsIn(animator, "idle"));
        // Two identical calls must yield one warning, so that a call repeated in every frame
        // cannot flood the log.
        Assert.Single(Logs, l => l.Type == LogType.Warning && l.Message.Contains("Parameter 'flying' does not exist."));
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Message.Contains("state 'dance' could not be found"));
    }

    [Fact]
    public void TheControllerListsItsClipsWithTheirLengths()
    {
        var animator = Make(out _);
        Assert.Equal([("idle", 1f), ("attack", 0.5f), ("walk", 1f)], animator.Controller!.AnimationClips.Select(c => (c.Name, c.Length)));
    }

    /// <summary>
    /// Each row holds text to find in Controller, its replacement, and a part of the error
    /// expected. The replacement changes all matches, so the search text has to be long enough to
    /// hit just the intended item.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "\"clip\": \"idle\", \"transitions\"", "\"clip\": \"sleep\", \"transitions\"", "state \"idle\": clip \"sleep\" is missing" },
        { "{ \"to\": \"idle\", \"exitTime\": 1 }", "{ \"to\": \"rest\", \"exitTime\": 1 }", "state \"rest\" is missing" },
        { "\"parameter\": \"attack\"", "\"parameter\": \"jump\"", "parameter \"jump\" is missing" },
        { "\"parameter\": \"attack\" }", "\"parameter\": \"attack\", \"mode\": \"greater\" }", "mode \"greater\" does not fit the trigger parameter \"attack\"" },
        { "\"defaultState\": \"idle\"", "\"defaultState\": \"nap\"", "default state \"nap\" is missing" },
        { "{ \"to\": \"idle\", \"exitTime\": 1 }", "{ \"to\": \"idle\" }", "needs conditions, an exit time or both" },
        { "\"type\": \"trigger\"", "\"type\": \"switch\"", "type \"switch\" is not float, int, bool or trigger" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyControllerIsRefusedNamingTheItem(string find, string replace, string message)
    {
        // If Controller was edited and the text is gone, the replacement would change nothing and
        // a valid controller would be read; this makes the stale row fail with a clear reason.
        Assert.Contains(find, Controller);
        var error = Assert.Throws<Engine.Animation.AnimationFormatException>(() => AnimatorControllerJson.Read(Controller.Replace(find, replace), "x"));
        Assert.Contains(message, error.Message);
    }
}
