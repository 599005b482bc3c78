using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.FirstPerson.Navigation;
using Ridgeline.Game.Data;

namespace Ridgeline.Game.Maps;

/// <summary>The mission scene's level data: skies, environments, and per level a player spawn point and an enemy spawner.</summary>
/// <param name="SkyboxMaterials">The three skies in skybox order, registered with the renderer.</param>
/// <param name="Environments">"Environment-0" … "Environment-6", inactive; each fills itself in when first activated.</param>
/// <param name="PlayerSpawnPoints">"PlayerSpawnPoint-1" … "-30": the player's root position (capsule centre) and facing.</param>
/// <param name="EnemySpawners">"EnemySpawner-1" … "-30", inactive; each brings its level's enemies when first activated.</param>
public sealed record GameWorldContent(
    SkyMaterial[] SkyboxMaterials,
    GameObject[] Environments,
    GameObject[] PlayerSpawnPoints,
    GameObject[] EnemySpawners);
