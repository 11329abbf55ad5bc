using Proto;

namespace Tarvex;

/// <summary>
/// The bridge's services until the shell wires the program's own at start-up: no pose rows, nothing to close or clear,
/// no game or scene to leave, and every step that waits reports back at once, so an end never stalls.
/// </summary>
internal sealed class NoBridgeServices : IPoseBridgeServices
{
    public static readonly NoBridgeServices Instance = new();

    private NoBridgeServices()
    {
    }

    public QKPoseConfig? FindPose(uint poseId) => null;

    public void ClosePages()
    {
    }

    public void ClearPools()
    {
    }

    public void LeaveGame(Action done) => done();

    public bool UnloadWelcome(Action done) => false;

    public void UnloadBundles()
    {
    }

    public void BeginLuaTeardown(Action? done) => done?.Invoke();
}
