/// <summary>A prop and how many the player holds (or a reward gives).</summary>
public class PropInfo
{
    public int id;
    public int num;
}
