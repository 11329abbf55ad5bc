namespace GameServer;

/// <summary>How the server misbehaves for one request, when a test or a developer asks it to.</summary>
public enum FaultMode
{
    None,

    /// <summary>An envelope with "succ" false, code 1001 and a plain message.</summary>
    SuccFalse,

    /// <summary>"succ" false with a message holding braces, as a composite format would not survive.</summary>
    Braces,

    /// <summary>HTTP 500 with a short text body.</summary>
    Http500,

    /// <summary>HTTP 200 with a body that is not JSON.</summary>
    NotJson,

    /// <summary>An envelope whose members have the wrong types.</summary>
    WrongTypes,

    /// <summary>No answer until <see cref="LocalGameServer.SlowDelay"/> has passed (or the client gives up).</summary>
    Slow,
}
