/// <summary>Marks reply records of server messages.</summary>
public interface INetResponse
{
}
