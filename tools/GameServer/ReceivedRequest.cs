namespace GameServer;

/// <summary>What the server saw of one request: method, path and query, the two credential headers and the body.</summary>
public sealed record ReceivedRequest(string Method, string Path, string Query, string? Token, string? Authorization, string? ContentType, byte[] Body)
{
    public string BodyText => System.Text.Encoding.UTF8.GetString(Body);
}
