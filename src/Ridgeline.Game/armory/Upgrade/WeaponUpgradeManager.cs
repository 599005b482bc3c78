using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Armory.Upgrade;

/// <summary>
/// Controller of the upgrade screen panel. The hub switches it off while a currency overlay lies above
/// the panel and on again when the overlay closes, which rebuilds the screen from the store.
/// </summary>
public sealed class WeaponUpgradeManager : Component
{
}
