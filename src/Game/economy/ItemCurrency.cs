namespace Zarbo.Items;

/// <summary>What an item is paid with; stars are the "fuel" of the game's messages.</summary>
public enum ItemCurrency
{
    Coin = 0,
    Star = 1,
}
