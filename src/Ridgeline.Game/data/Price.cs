namespace Ridgeline.Game.Data;

/// <summary>An amount of one currency.</summary>
public readonly record struct Price(int Amount, Currency Currency)
{
    /// <summary>The store key the amount is taken from.</summary>
    public string Key => Currency == Currency.Cash ? PrefKeys.Cash : PrefKeys.Gold;
}
