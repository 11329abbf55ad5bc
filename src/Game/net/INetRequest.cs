/// <summary>Marks the payload records of server messages.</summary>
public interface INetRequest
{
}
