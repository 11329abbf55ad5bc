/// <summary>The end of the player's VIP time, in unix seconds.</summary>
public class VipInfo
{
    public int endTime;
}
