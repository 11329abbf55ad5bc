using Engine.Core;

/// <summary>
/// A bundle load in flight: the requests waiting for it, in joining order, and the routine that runs it. The end of a
/// game abandons it: its requests are dropped, and the routine loads again only for requests that join afterwards.
/// </summary>
internal sealed class BundleLoad
{
    public List<AssetLoader> Requests { get; } = [];

    /// <summary>The routine loading the bundle; the load is over when it ends. Null while the routine makes its first steps.</summary>
    public Coroutine? Routine { get; set; }

    public bool Abandoned { get; private set; }

    /// <summary>Drops every waiting request: the game that asked has ended.</summary>
    public void Abandon()
    {
        foreach (var request in Requests)
        {
            request.Dispose();
        }
        Requests.Clear();
        Abandoned = true;
    }

    /// <summary>After an abandon: true (and no longer abandoned) when requests joined since, which the load now serves.</summary>
    public bool ResumeForNewRequests()
    {
        Abandoned = Requests.Count == 0;
        return !Abandoned;
    }
}
