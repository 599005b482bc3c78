using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Armory.Shop;

/// <summary>
/// Controller of the weapon shop panel. The hub switches it off while a currency overlay lies above
/// the panel and on again when the overlay closes, which rebuilds the screen from the store.
/// </summary>
public sealed class WeaponShopManager : Component
{
}
