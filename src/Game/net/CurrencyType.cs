/// <summary>The player's currencies.</summary>
public enum CurrencyType
{
    COIN = 1,
    DIAMOND = 2,
    ENERGY = 3,
}
