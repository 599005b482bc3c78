using Ridgeline.Game.Data;

namespace Ridgeline.Game.Frontend.Hub;

/// <summary>
/// The one rule every purchase follows: read the balance; short of the price, the currency's overlay
/// opens and nothing is written; otherwise the screen writes what was bought and pays.
/// </summary>
public sealed partial class MainMenuManager
{
    /// <summary>
    /// True when the balance covers the price (a balance equal to it is enough unless
    /// <paramref name="moreThanPrice"/>); otherwise opens the cash or gold overlay and returns false.
    /// </summary>
    public bool Afford(Price price, bool moreThanPrice = false)
    {
        var balance = Prefs.GetInt(price.Key);
        if (moreThanPrice ? balance > price.Amount : balance >= price.Amount) return true;
        if (price.Currency == Currency.Cash) _CashShopButton();
        else _GoldShopButton();
        return false;
    }

    /// <summary>Takes the price from its currency, as a fresh read minus the amount.</summary>
    public void Pay(Price price) => Prefs.SetInt(price.Key, Prefs.GetInt(price.Key) - price.Amount);

    /// <summary>
    /// A whole purchase: when the balance covers the price, <paramref name="deliver"/> writes what was
    /// bought and then the price is paid, both in one commit, so a crash between them can leave neither
    /// an unpaid item nor a payment for nothing. False (and the overlay open) when short.
    /// </summary>
    public bool Buy(Price price, Action deliver, bool moreThanPrice = false)
    {
        if (!Afford(price, moreThanPrice)) return false;
        Prefs.Batch(_ =>
        {
            deliver();
            Pay(price);
        });
        return true;
    }
}
