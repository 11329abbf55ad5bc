/// <summary>The player's record from the game server.</summary>
public class UserInfo
{
    public int userId;
    public string phone = string.Empty;
    public string nick = string.Empty;
    public int gender;
    public string avatar = string.Empty;
    public string birthday = string.Empty;
    public int registerTime;
    public uint tutorialId;
    public int coin;
    public int diamond;

    /// <summary>Props by their id in decimal text.</summary>
    public Dictionary<string, PropInfo> props = new();

    public VipInfo vipInfo = new();
}
