using Engine.Core;

/// <summary>
/// Sits on a plain root object of the scene "GameStart". The scene's persistent group, and with it the shell, is made
/// only by the first load of the scene; a later load (the next built-in game of the process) skips the group, so this
/// starts the kept shell again, as a new shell would start: main page, loading page, game.
/// </summary>
public sealed class GameStartRelaunch : Component
{
    private GameStart? _keptShell;

    protected override void Awake()
    {
        // The shell of this very load has not started yet; it starts itself.
        _keptShell = FindObjectOfType<GameStart>() is { HasStarted: true } shell ? shell : null;
    }

    protected override void Start()
    {
        if (IsAlive(_keptShell))
        {
            _keptShell!.Relaunch();
        }
    }
}
