/*
 * Implements IPoseBridgeServices by adding a line per call to a list the caller supplies, so a
 * test can check the exact order of steps. LeaveGame, UnloadWelcome and BeginLuaTeardown also keep
 * their callback in a property, and it runs only when that property is invoked.
 */
using Proto;
using Tarvex;

namespace Game.Tests.Native;

/// <summary>The bridge's services as a journal of calls; the waiting steps report back only when a test says so.</summary>
internal sealed class RecordingBridgeServices(List<string> journal) : IPoseBridgeServices
{
    public Dictionary<uint, QKPoseConfig> Poses { get; } = [];

    public bool WelcomeLoaded { get; set; }

    public Action? LeaveGameDone { get; private set; }

    public Action? WelcomeDone { get; private set; }

    public Action? LuaTeardownDone { get; private set; }

    public QKPoseConfig? FindPose(uint poseId) => Poses.GetValueOrDefault(poseId);

    public void ClosePages() => journal.Add("ClosePages");

    public void ClearPools() => journal.Add("ClearPools");

    public void LeaveGame(Action done)
    {
        journal.Add("LeaveGame");
        // The completion is journalled before done runs, so whatever done triggers is listed after
        // it.
        LeaveGameDone = () =>
        {
            journal.Add("LeaveGame done");
            done();
        };
    }

    public bool UnloadWelcome(Action done)
    {
        journal.Add(WelcomeLoaded ? "UnloadWelcome" : "UnloadWelcome skipped");
        WelcomeDone = () =>
        {
            journal.Add("UnloadWelcome done");
            done();
        };
        // A false result does not clear WelcomeDone: the callback is kept even when the unload is
        // journalled as skipped.
        return WelcomeLoaded;
    }

    public void UnloadBundles() => journal.Add("UnloadBundles");

    public void BeginLuaTeardown(Action? done)
    {
        journal.Add(done is null ? "BeginLuaTeardown" : "BeginLuaTeardown with callback");
        // Kept unwrapped, so invoking it adds no "done" line, and a null callback stays null.
        LuaTeardownDone = done;
    }
}
