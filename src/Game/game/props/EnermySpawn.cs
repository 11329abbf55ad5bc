using System.Collections;
using Engine.Core;

/// <summary>
/// Sends enemies of one type in waves. Each wave rule gives the enemies' health, how many to send, the templates to
/// draw from and the slots; enemies come out one at a time (at most one per <see cref="Rate"/> seconds, and only into
/// a free slot), and a wave ends when all its enemies were sent and have died. A death frees its slot and sends the
/// next enemy at once; a death that completes a wave sets up the next wave at once. The wave routine and the death
/// handler share the counters.
/// </summary>
public class EnermySpawn : BaseBehaviour
{
    public string EnermyType = string.Empty;

    public List<EnermySpawnConfig> SpwanRule = [];

    public Transform? MoveTarget;

    public float Rate = 1.5f;

    public float timer;

    private int spwanIndex;

    private int spwanCount;

    private EnermySpawnConfig? spwanConfig;

    private int currentDeadCount;

    public List<SpwanPosition> currentSite = [];

    // Templates already reported for lacking an enemy component, so each is logged once.
    private readonly HashSet<GameObject> reportedTemplates = new(ReferenceEqualityComparer.Instance);

    /// <summary>The current wave's position in <see cref="SpwanRule"/>.</summary>
    public int WaveIndex => spwanIndex;

    /// <summary>Enemies sent in the current wave.</summary>
    public int SentCount => spwanCount;

    /// <summary>Deaths counted in the current wave.</summary>
    public int DeadCount => currentDeadCount;

    /// <summary>Starts the waves when <paramref name="enermy"/> is this spawner's type.</summary>
    public void StartGenerate(string enermy)
    {
        if (string.Equals(enermy, EnermyType, StringComparison.Ordinal))
        {
            StartCoroutine(CoGenerate());
        }
    }

    /// <summary>
    /// Counts a death of this spawner's type and frees its slot; a wave completed by it sets up the next wave at once.
    /// Then, while the wave has enemies left to send, one is sent at once and the timer starts again.
    /// </summary>
    public void OnEnermyDeath(EnermyController enermy)
    {
        if (enermy is null || !string.Equals(enermy.EnermyType, EnermyType, StringComparison.Ordinal) || spwanConfig is null)
        {
            return;
        }
        currentDeadCount++;
        if (enermy.position is { } slot)
        {
            currentSite.Add(slot);
        }
        if (IsWaveComplete && spwanIndex + 1 < SpwanRule.Count)
        {
            spwanIndex++;
            SetUpWave();
        }
        if (spwanCount < spwanConfig.Count && currentSite.Count > 0)
        {
            Spawn();
            timer = Rate;
        }
    }

    /// <summary>The wave routine: sets up each wave in turn and sends its enemies on the timer until all have died.</summary>
    public IEnumerator CoGenerate()
    {
        timer = 0f;
        spwanIndex = 0;
        while (SetUpWave())
        {
            while (spwanCount < spwanConfig!.Count || currentDeadCount < spwanConfig.Count)
            {
                if (timer <= 0f && spwanCount < spwanConfig.Count && spwanIndex < SpwanRule.Count && currentSite.Count > 0)
                {
                    Spawn();
                    timer = Rate;
                }
                yield return null;
                timer -= Time.DeltaTime;
            }
            spwanIndex++;
        }
    }

    protected override void RegisterEvents()
    {
        AddEvent<string>(EventEnum.START_SPWAN_ENERMY, StartGenerate);
        AddEvent<EnermyController>(EventEnum.ENERMY_DEAD, OnEnermyDeath);
    }

    private bool IsWaveComplete => spwanConfig is not null && spwanCount == spwanConfig.Count && currentDeadCount == spwanConfig.Count;

    // Resets the counters and the free slots for the wave at spwanIndex; false past the last rule.
    private bool SetUpWave()
    {
        if (spwanIndex >= SpwanRule.Count || SpwanRule[spwanIndex] is not { } rule)
        {
            return false;
        }
        currentDeadCount = 0;
        spwanCount = 0;
        currentSite.Clear();
        currentSite.AddRange(rule.SpawnPosition ?? []);
        spwanConfig = rule;
        return true;
    }

    // One enemy from a random template into a random free slot; a template without an enemy component still counts.
    private void Spawn()
    {
        var rule = spwanConfig!;
        var slot = currentSite[GameRandom.Range(0, currentSite.Count)];
        var templates = rule.EnermyPools ?? [];
        var template = templates.Length > 0 ? templates[GameRandom.Range(0, templates.Length)] : null;
        var instance = template is null ? null : GameObjectAgent.FetchObject(Transform.Parent, template, this);
        var enermy = instance is null ? null : instance.GetComponent<EnermyController>();
        if (enermy is not null)
        {
            enermy.Init(EnermyType, MoveTarget, slot, rule.Health);
            enermy.Move();
        }
        else
        {
            ReportTemplate(template);
        }
        spwanCount++;
        currentSite.Remove(slot);
        BrocastEvent<EnermyController?>(EventEnum.ON_ENERMY_SPAWN, enermy);
    }

    private void ReportTemplate(GameObject? template)
    {
        if (template is null)
        {
            EngineLog.Error($"{Name}: wave {spwanIndex} of \"{EnermyType}\" has no enemy template; an empty place is counted as sent.");
        }
        else if (reportedTemplates.Add(template))
        {
            EngineLog.Error($"{Name}: template {template.Name} of \"{EnermyType}\" has no enemy component; it is counted as sent but never fights.");
        }
    }
}
