using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace GameServer;

/// <summary>The server's players: one per device id (or authorisation code), each with the token of its last login.</summary>
public sealed class Players
{
    private readonly ConcurrentDictionary<string, Player> _byAccount = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Player> _byToken = new(StringComparer.Ordinal);
    private int _nextId = 10000;

    /// <summary>Seconds of VIP time a new player gets from the moment of the first login; 0 gives none.</summary>
    public long VipSeconds { get; set; }

    /// <summary>Logs the account in: a new player on the first time, the same player after; a fresh token either way.</summary>
    public (Player Player, bool IsNew, string Token) Login(string account, long now)
    {
        var isNew = false;
        var player = _byAccount.GetOrAdd(account, _ =>
        {
            isNew = true;
            var id = Interlocked.Increment(ref _nextId);
            return new Player(id, now, VipSeconds > 0 ? now + VipSeconds : 0);
        });
        var token = "tk-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(12)).ToLowerInvariant();
        _byToken[token] = player;
        return (player, isNew, token);
    }

    public Player? ByToken(string? token) => token is not null && _byToken.TryGetValue(token, out var player) ? player : null;

    /// <summary>Moves the player's token to a new one (a binding), the old one stops working.</summary>
    public string Rebind(string oldToken, Player player, string nick)
    {
        _byToken.TryRemove(oldToken, out _);
        player.Nick = nick;
        var token = "tk-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(12)).ToLowerInvariant();
        _byToken[token] = player;
        return token;
    }
}

/// <summary>One player's record as the login replies carry it.</summary>
public sealed class Player(int id, long registerTime, long vipEnd)
{
    public int Id { get; } = id;

    public long RegisterTime { get; } = registerTime;

    public long VipEnd { get; set; } = vipEnd;

    public string Nick { get; set; } = "Player" + id;

    public object Record => new Dictionary<string, object?>
    {
        ["userId"] = Id,
        ["phone"] = string.Empty,
        ["nick"] = Nick,
        ["gender"] = 0,
        ["avatar"] = "1001",
        ["birthday"] = "20000101",
        ["registerTime"] = RegisterTime,
        ["tutorialId"] = 0,
        ["coin"] = 100,
        ["diamond"] = 10,
        ["props"] = new Dictionary<string, object> { ["7"] = new Dictionary<string, int> { ["id"] = 7, ["num"] = 2 } },
        ["vipInfo"] = new Dictionary<string, long> { ["endTime"] = VipEnd },
    };
}
