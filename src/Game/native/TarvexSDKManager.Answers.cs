using Engine.Core;

namespace Tarvex;

// The SDK's answers, delivered as messages to this object. An answer that does not read is logged with its name and
// dropped: nothing is broadcast, no callback runs, and the bridge stays ready for the next one.
public sealed partial class TarvexSDKManager
{
    private static readonly GraphicSolution LowPerformance = new() { frameRate = 30, quliatyLevel = 1, screenWith = 1024, screenHeight = 720 };

    /// <summary>
    /// The SDK is ready for a game: accepted once per initialisation. Only an answer that reads, with a decimal game id,
    /// counts; a bad one leaves the bridge waiting for a good one.
    /// </summary>
    public void initGame(string text)
    {
        if (isInit)
        {
            return;
        }
        Log($"TarvexSDK initGame receive:{text}");
        string gameId, url;
        try
        {
            using var document = FieldJson.Parse(text);
            gameId = FieldJson.ReadText(document.RootElement, "gameId") ?? throw new FormatException("\"gameId\" is missing");
            url = FieldJson.ReadText(document.RootElement, "resourceUrl") ?? string.Empty;
        }
        catch (FormatException e)
        {
            Refuse(nameof(initGame), e.Message, text);
            return;
        }
        if (!GameIds.TryParse(gameId, out _))
        {
            Refuse(nameof(initGame), $"the game id '{gameId}' is not a decimal number", text);
            return;
        }
        isInit = true;
        savedGameID = gameId;
        savedURL = url;
        EventManager.Brocast(EventEnum.QK_GAME_START, savedGameID);
    }

    /// <summary>One counted repetition; the in-game page's debug step sends its own through here too.</summary>
    public void didDetectCorrectPose(string text)
    {
        if (TryRead<QKCorrectPose>(nameof(didDetectCorrectPose), text) is not { } pose)
        {
            return;
        }
        EventManager.Brocast(EventEnum.QK_ON_POSE_DETECT, pose);
        detectcorrectpose?.Invoke(text);
    }

    /// <summary>Skeleton coordinates: for the Lua callback only, unread.</summary>
    public void humanSkeletonCoordinate(string text) => humanskeletoncoordinate?.Invoke(text);

    public void showNobodyTips(string text)
    {
        EventManager.Brocast(EventEnum.QK_PLAYER_LOSE);
        shownobody?.Invoke();
    }

    public void backToCameraArea(string text)
    {
        EventManager.Brocast(EventEnum.QK_PLAYER_APPEAR);
        backtocamera?.Invoke();
    }

    public void showGameActionResult(string text)
    {
        Log($"TarvexSDK showGameActionResult receive:{text}");
        if (TryRead<QKScore>(nameof(showGameActionResult), text) is not { } score)
        {
            return;
        }
        EventManager.Brocast(EventEnum.QK_GET_SCORE, score);
        if (showgameactionresult is { } callback)
        {
            Log("----showGameActionResult" + text);
            callback(text);
        }
    }

    /// <summary>Value 1 lowers the graphics to 30 frames per second, quality level 1 and 1024 x 720; any other value changes nothing.</summary>
    public void switchToLowPerformance(string text)
    {
        Log($"TarvexSDK setTargetFrameRate receive:{text}");
        int value;
        try
        {
            using var document = FieldJson.Parse(text);
            value = FieldJson.ReadInt(document.RootElement, "value");
        }
        catch (FormatException e)
        {
            Refuse(nameof(switchToLowPerformance), e.Message, text);
            return;
        }
        if (value == 1)
        {
            GraphicUtils.SetQuality(LowPerformance);
        }
    }

    private static T? TryRead<T>(string answer, string text) where T : class, new()
    {
        try
        {
            return FieldJson.Read<T>(text);
        }
        catch (FormatException e)
        {
            Refuse(answer, e.Message, text);
            return null;
        }
    }

    private static void Refuse(string answer, string reason, string text) =>
        EngineLog.Error($"TarvexSDK {answer}: the answer is refused, {reason}: {text}");
}
