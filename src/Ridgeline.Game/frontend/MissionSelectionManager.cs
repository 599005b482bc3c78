using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Frontend;

/// <summary>
/// Controller of the mission briefing panel. The hub switches it off while a currency overlay lies above
/// the panel and on again when the overlay closes, which rebuilds the screen from the store.
/// </summary>
public sealed class MissionSelectionManager : Component
{
}
