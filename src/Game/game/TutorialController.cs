using System.Globalization;
using Engine.Core;
using Proto;

/// <summary>
/// Plays a tutorial step by step through the overlay page <see cref="UITutorial"/>: the first step opens the page,
/// each later step is sent to the open page, and the last one closes it. Completed tutorials, and steps marked to be
/// recorded, are remembered in the player preferences, so a finished tutorial never starts again. The scripts start
/// tutorials; the overlay advances them.
/// </summary>
public sealed class TutorialController : BaseController<TutorialController>
{
    public const string TutorialRecordKey = "tutorial_{0}";

    private int index;
    private TutorialConfig? tutorialConfig;
    private IReadOnlyList<uint>? stepList;

    /// <summary>Position of the current step in the tutorial's step list.</summary>
    public int Index => index;

    /// <summary>The tutorial being played, or null.</summary>
    public TutorialConfig? Current => tutorialConfig;

    /// <summary>
    /// Starts the tutorial at its first step. False, and nothing happens, when it was completed before; true otherwise,
    /// also when the table lacks it (then nothing starts).
    /// </summary>
    public bool StartTutorial(uint id)
    {
        if (IsTutorialRecord(id))
        {
            return false;
        }
        tutorialConfig = TutorialConfigManager.Instance.GetItem(id);
        if (tutorialConfig is null)
        {
            return true;
        }
        index = 0;
        stepList = tutorialConfig.Steps;
        if (stepList.Count == 0)
        {
            // Nothing to show; forgetting it keeps a later next from walking an empty list.
            DebugUtils.LogWarning(string.Format(CultureInfo.InvariantCulture, "TutorialController: tutorial {0} has no steps; nothing starts.", id));
            tutorialConfig = null;
            return true;
        }
        PlayStep(stepList[0], true);
        return true;
    }

    public bool IsTutorialRecord(uint id) => PlayerPrefs.GetInt(RecordKey(id), 0) == 1;

    public void TutorialRecord(uint id) => PlayerPrefs.SetInt(RecordKey(id), 1);

    /// <summary>
    /// Shows a step. The first step of a tutorial opens the overlay once the table loading page is gone; a later step
    /// goes to the open overlay. A step the table lacks is reported and nothing is shown.
    /// </summary>
    public void PlayStep(uint stepID, bool newTutorial)
    {
        var row = TutorialStepConfigManager.Instance.GetItem(stepID);
        if (!NullCheck.IsNotNull(row, LogMessage.CONFIG_MISSING, nameof(TutorialStepConfigManager), stepID.ToString(CultureInfo.InvariantCulture)))
        {
            return;
        }
        if (newTutorial)
        {
            CoroutineAgent.WaitUntil(
                () => UIManager.Instance is not { } manager || !manager.IsExist<UIConfigLoader>(),
                () => UIManager.Instance?.Open<UITutorial>(row, null));
            return;
        }
        BrocastEvent<TutorialStepConfig>(EventEnum.TUTORIAL_STEP_NEXT, row);
    }

    /// <summary>
    /// Leaves the current step: records it when its row says so, then shows the next step, or after the last one
    /// closes the overlay and records the tutorial.
    /// </summary>
    public void PlayNext()
    {
        if (tutorialConfig is null || stepList is null)
        {
            DebugUtils.LogWarning("TutorialController.PlayNext: no tutorial is playing; nothing to advance.");
            return;
        }
        if (index >= 0 && index < stepList.Count)
        {
            var stepId = stepList[index];
            var row = TutorialStepConfigManager.Instance.GetItem(stepId);
            if (NullCheck.IsNotNull(row, LogMessage.CONFIG_MISSING, nameof(TutorialStepConfigManager), stepId.ToString(CultureInfo.InvariantCulture)) && row.Record)
            {
                TutorialRecord(row.ID);
            }
        }
        index++;
        if (index < stepList.Count)
        {
            PlayStep(stepList[index], false);
            return;
        }
        index = 0;
        UIManager.Instance?.Close<UITutorial>(null);
        TutorialRecord(tutorialConfig.ID);
    }

    private static string RecordKey(uint id) => string.Format(CultureInfo.InvariantCulture, TutorialRecordKey, id);
}
