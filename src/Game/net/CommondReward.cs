/// <summary>A reward as server replies describe it.</summary>
public class CommondReward
{
    public int coin;
    public int diamond;
    public int energy;
    public int fragmentID;
    public List<PropInfo> props = new();
}
