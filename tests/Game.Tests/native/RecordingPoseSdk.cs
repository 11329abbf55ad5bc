/*
 * Registers a handler with AndroidBridge for each name in Methods, and each handler adds a line to
 * the list given to the constructor.
 */
using Engine.Android;

namespace Game.Tests.Native;

/// <summary>The pose SDK's activity methods, recording each call as "method" or "method argument" in one shared journal.</summary>
internal sealed class RecordingPoseSdk
{
    public static readonly string[] Methods =
    [
        "initTarvexSDK", "initGameResult", "startActionCountDown", "calibratePose", "startDetectPose", "stopDetectPose",
        "stopDetectPoseReturnScore", "getGameResult", "hideCamera", "showCamera", "pauseGame", "restartGame", "endGame",
        "nativeShare", "buryingPoint",
    ];

    public RecordingPoseSdk(List<string> journal)
    {
        Journal = journal;
        foreach (var method in Methods)
        {
            AndroidBridge.RegisterActivityMethod(method, args =>
            {
                // Arguments after the first are dropped: nativeShare called with "a" and "b" is
                // listed as "nativeShare a".
                Journal.Add(args.Length == 0 ? method : $"{method} {args[0]}");
                // Null is the answer for getGameResult and stopDetectPoseReturnScore too.
                return null;
            });
        }
    }

    public List<string> Journal { get; }
}
