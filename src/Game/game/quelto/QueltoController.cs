/// <summary>The walking heroine of the sky-mending game.</summary>
public sealed class QueltoController : BaseRigaxPlayerController
{
}
