using Ridgeline.Engine.Core;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Game.Data;

/// <summary>
/// The player's cash, gold and the other counters a price or a reward moves. Every spending and every
/// payment of the game goes through here, each saved as one commit, so a crash or a refused write can
/// never leave an item unpaid, a price paid for nothing or a reward half paid. Screens learn the outcome
/// from the answer; the hub, which shows the balances and the top-up overlays, listens to the events.
/// </summary>
public sealed class Wallet
{
    private readonly World _world;

    private Wallet(World world) => _world = world;

    /// <summary>The wallet of a world, over its store.</summary>
    public static Wallet Of(World world) => world.Services.GetOrAdd(world, static w => new Wallet(w));

    /// <summary>After a commit that changed a balance.</summary>
    public event Action? Changed;

    /// <summary>
    /// A price was asked that the balance does not cover, with the amount still missing (the hub opens that
    /// currency's overlay and says how much more is needed).
    /// </summary>
    public event Action<Price>? ShortOf;

    private IPreferenceStore Prefs => _world.Prefs;

    public int Balance(Currency currency) => Prefs.GetInt(new Price(0, currency).Key);

    /// <summary>
    /// True when the balance covers the price: a balance equal to it is enough unless
    /// <paramref name="moreThanPrice"/>. Asks nothing of anyone.
    /// </summary>
    public bool CanAfford(Price price, bool moreThanPrice = false)
    {
        var balance = Balance(price.Currency);
        return moreThanPrice ? balance > price.Amount : balance >= price.Amount;
    }

    /// <summary>Tells the listeners that a price was not covered, and by how much.</summary>
    public void TellShort(Price price, bool moreThanPrice = false)
    {
        var missing = (long)price.Amount - Balance(price.Currency) + (moreThanPrice ? 1 : 0);
        ShortOf?.Invoke(price with { Amount = (int)Math.Clamp(missing, 1, int.MaxValue) });
    }

    /// <summary>Takes a price for nothing delivered (a spin of the wheel).</summary>
    public Purchase Pay(Price price, bool moreThanPrice = false) => Buy(price, static _ => { }, moreThanPrice);

    /// <summary>
    /// A whole purchase: when the balance covers the price, <paramref name="deliver"/> writes what was
    /// bought and the price is taken, both in one commit. Short, the listeners are told and nothing is
    /// written.
    /// </summary>
    public Purchase Buy(Price price, Action<IPreferenceStore> deliver, bool moreThanPrice = false)
    {
        ArgumentNullException.ThrowIfNull(deliver);
        if (!CanAfford(price, moreThanPrice))
        {
            TellShort(price, moreThanPrice);
            return Purchase.Short;
        }
        return Commit(prefs =>
        {
            deliver(prefs);
            prefs.AddInt(price.Key, -price.Amount);
        });
    }

    /// <summary>Takes an amount of a counter that has no overlay to top it up (energy at a mission's start).</summary>
    public Purchase Spend(string counterKey, int amount)
    {
        if (Prefs.GetInt(counterKey) < amount) return Purchase.Short;
        return Commit(prefs => prefs.AddInt(counterKey, -amount));
    }

    /// <summary>Adds each amount to its counter, all in one commit (inside a larger commit, as part of it).</summary>
    public Purchase Grant(params ReadOnlySpan<(string Key, int Amount)> amounts)
    {
        var copy = amounts.ToArray();
        return Commit(prefs =>
        {
            foreach (var (key, amount) in copy) prefs.AddInt(key, amount);
        });
    }

    /// <summary>Grants a reward counted in a currency.</summary>
    public Purchase Grant(Price reward) => Grant((reward.Key, reward.Amount));

    private Purchase Commit(Action<IPreferenceStore> writes)
    {
        var saved = Prefs.Batch(writes);
        Changed?.Invoke();
        return saved ? Purchase.Done : Purchase.Refused;
    }
}
