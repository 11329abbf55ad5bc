using System.Globalization;
using Engine.Core;
using Proto;

/// <summary>
/// Walks the step list of one step process: each step's row goes out as "qk_step_next", and "qk_process_end" with the
/// process id follows the last step. One process runs at a time; a new start resets the position.
/// </summary>
public sealed class StepProcessController : BaseController<StepProcessController>
{
    private QKStepProcess? processConfig;
    private List<string> stepList = [];
    private int index;

    /// <summary>The process being walked, or the last one after its end; null before any start.</summary>
    public QKStepProcess? ProcessConfig => processConfig;

    /// <summary>The id of the step being played; null before any start and after the end.</summary>
    public string? CurrentStepID => index >= 0 && index < stepList.Count ? stepList[index] : null;

    /// <summary>True once the last step has been passed and "qk_process_end" was sent.</summary>
    public bool IsEnded => processConfig is not null && index >= stepList.Count;

    /// <summary>
    /// Starts the process from its first step; false when the process table lacks the id or the process has no steps
    /// (both logged; nothing is played).
    /// </summary>
    public bool StartProcess(uint id)
    {
        processConfig = QKStepProcessManager.Instance.GetItem(id);
        if (!NullCheck.IsNotNull(processConfig, LogMessage.CONFIG_MISSING, nameof(QKStepProcessManager), id))
        {
            stepList = [];
            index = 0;
            return false;
        }
        index = 0;
        stepList = [.. processConfig!.Process];
        if (stepList.Count == 0)
        {
            EngineLog.Error($"Step process {id.ToString(CultureInfo.InvariantCulture)} lists no steps: nothing is played.");
            return false;
        }
        PlayStep(stepList[0]);
        return true;
    }

    /// <summary>Broadcasts the step's row as "qk_step_next"; a step the table lacks is logged and the process stops there.</summary>
    public void PlayStep(string stepID)
    {
        var step = QKStepConfigManager.Instance.GetItem(stepID);
        if (!NullCheck.IsNotNull(step, LogMessage.CONFIG_MISSING, nameof(QKStepConfigManager), stepID))
        {
            return;
        }
        BrocastEvent(EventEnum.QK_STEP_NEXT, step!);
    }

    /// <summary>
    /// Moves on from the current step: plays the next one, or after the last broadcasts "qk_process_end" once. A
    /// non-empty id that is not the current step's is a stale request and is ignored, as is any request once the
    /// process has ended (so a late report cannot ask for a second result).
    /// </summary>
    public void PlayNext(string? stepID)
    {
        if (processConfig is null)
        {
            EngineLog.Warning("PlayNext: no step process was started.");
            return;
        }
        if (IsEnded)
        {
            EngineLog.Warning($"PlayNext: step process {processConfig.ID.ToString(CultureInfo.InvariantCulture)} has already ended.");
            return;
        }
        if (!string.IsNullOrEmpty(stepID) && !string.Equals(stepID, stepList[index], StringComparison.Ordinal))
        {
            return;
        }
        index++;
        if (index < stepList.Count)
        {
            PlayStep(stepList[index]);
            return;
        }
        BrocastEvent(EventEnum.QK_PROCESS_END, processConfig.ID);
    }
}
