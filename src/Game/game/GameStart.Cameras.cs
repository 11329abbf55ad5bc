using Engine.Cameras;
using Engine.Core;
using Tarvex;
using SceneManager = Basic.SceneManager;

// The camera stack and the way out of a game: each game scene's main camera is drawn as an overlay over the base
// camera, and leaving a game unloads its scene and takes that overlay off again.
public sealed partial class GameStart
{
    /// <summary>The game whose camera view from the pose SDK shows through a transparent base camera.</summary>
    private const string CameraViewGameId = "4";

    private static readonly Color TransparentBlack = new(0, 0, 0, 0);

    private Color _baseBackground;
    private bool _leaving;

    /// <summary>Puts the game camera at <paramref name="index"/> of the base camera's stack, as an overlay.</summary>
    public void InserCamera(int index, Camera? camera)
    {
        SetCameraBackgroud();
        if (!IsAlive(camera))
        {
            EngineLog.Error($"GameStart: the scene {Scenes.GetActiveScene().Name} has no main camera; nothing is stacked.");
            return;
        }
        camera!.RenderType = CameraRenderType.Overlay;
        BaseCamera()?.Cameras.Insert(index, camera);
    }

    /// <summary>
    /// Game "4" shows the pose SDK's camera view behind a transparent base camera; every other game clears to the base
    /// camera's own colour, so a game after game "4" is not left transparent.
    /// </summary>
    public void SetCameraBackgroud()
    {
        if (BaseCamera() is not { } baseCamera)
        {
            return;
        }
        baseCamera.ClearFlags = CameraClearFlags.SolidColor;
        if (GAMEID == CameraViewGameId)
        {
            TarvexSDKManager.Instance?.ShowCamera();
            baseCamera.BackgroundColor = TransparentBlack;
        }
        else
        {
            baseCamera.BackgroundColor = _baseBackground;
        }
    }

    public void RemoveCamera(Camera? camera)
    {
        if (IsAlive(camera))
        {
            BaseCamera()?.Cameras.Remove(camera!);
        }
    }

    public void RemoveCamera(int index) => BaseCamera()?.Cameras.RemoveAt(index);

    /// <summary>Whether the scene of <see cref="GAMEID"/> is loaded, so that leaving it will call back.</summary>
    public static bool IsGameSceneLoaded => SceneManager.IsLoaded(QKGameConfigManager.Instance.GetSceneName(GAMEID));

    /// <summary>Unloads the running game's scene; once it is gone takes stack entry 0 off and calls back.</summary>
    public void LeaveGame(Action? callback)
    {
        if (BaseCamera() is { } baseCamera)
        {
            baseCamera.ClearFlags = CameraClearFlags.SolidColor;
        }
        var sceneName = QKGameConfigManager.Instance.GetSceneName(GAMEID);
        if (!SceneManager.IsLoaded(sceneName))
        {
            EngineLog.Warning($"GameStart.LeaveGame: the scene {sceneName} of game {GAMEID} is not loaded; there is nothing to leave and no callback.");
            return;
        }
        _leaving = true;
        SceneManager.UnloadSceneAsync(sceneName, () =>
        {
            _leaving = false;
            RemoveCamera(0);
            callback?.Invoke();
        });
    }

    /// <summary>Leaves the game and starts it again; the SDK hears "restartGame" at once, before the old scene is gone.</summary>
    public void ReplayGame()
    {
        if (_leaving)
        {
            EngineLog.Warning($"GameStart.ReplayGame: game {GAMEID} is already being left; this replay is ignored.");
            return;
        }
        var gameId = GAMEID;
        LeaveGame(() => StartGame(gameId));
        TarvexSDKManager.Instance?.RestartGame(gameId);
    }

    private void RememberBaseBackground()
    {
        if (BaseCamera() is { } baseCamera)
        {
            _baseBackground = baseCamera.BackgroundColor;
        }
    }

    private Camera? BaseCamera()
    {
        if (IsAlive(mixCamera))
        {
            return mixCamera;
        }
        EngineLog.Error("GameStart: mixCamera is not set; the camera stack is unavailable.");
        return null;
    }
}
