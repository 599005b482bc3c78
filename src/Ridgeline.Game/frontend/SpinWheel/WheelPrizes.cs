using Ridgeline.Game.Data;

namespace Ridgeline.Game.Frontend.SpinWheel;

/// <summary>The prize code table: one table for what the reward panel announces and what collecting pays.</summary>
public static class WheelPrizes
{
    public static WheelPrize Of(int code) => code switch
    {
        1 or 6 => WheelPrize.Energy,
        2 or 4 => WheelPrize.Gold,
        3 or 7 => WheelPrize.Cash,
        5 or 8 => WheelPrize.Grenade,
        _ => WheelPrize.None,
    };

    /// <summary>The store key a prize adds to and by how much; no key for <see cref="WheelPrize.None"/>.</summary>
    public static (string? key, int amount) Payout(WheelPrize prize) => prize switch
    {
        WheelPrize.Energy => (PrefKeys.Energy, 5),
        WheelPrize.Gold => (PrefKeys.Gold, 5),
        WheelPrize.Cash => (PrefKeys.Cash, 200),
        WheelPrize.Grenade => (PrefKeys.Grenade, 1),
        _ => (null, 0),
    };
}
