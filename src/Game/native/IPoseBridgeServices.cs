using Proto;

namespace Tarvex;

/// <summary>
/// The other parts of the program that the pose SDK bridge calls: the pose table for a detection's pose type, the
/// steps of a built-in game's end, and the Lua host's teardown. Each step that waits reports back through its callback.
/// </summary>
internal interface IPoseBridgeServices
{
    /// <summary>The pose table's row, or null when the table lacks it.</summary>
    QKPoseConfig? FindPose(uint poseId);

    /// <summary>Closes every open page.</summary>
    void ClosePages();

    /// <summary>Clears the instance pools.</summary>
    void ClearPools();

    /// <summary>Asks the shell to leave the running game; <paramref name="done"/> runs when the game scene is gone.</summary>
    void LeaveGame(Action done);

    /// <summary>Unloads the scene "Welcome" when the scene manager loaded it and returns true; false (and no callback) otherwise.</summary>
    bool UnloadWelcome(Action done);

    /// <summary>Unloads every asset bundle, then the bundle manifest.</summary>
    void UnloadBundles();

    /// <summary>Starts the Lua host's teardown; <paramref name="done"/>, when given, runs before the old VM is disposed.</summary>
    void BeginLuaTeardown(Action? done);
}
