using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.FirstPerson.Navigation;
using Ridgeline.Game.Data;

namespace Ridgeline.Game.Maps;

/// <summary>Brings one level's enemies under its object the first time that object is activated.</summary>
public sealed class EnemySpawner : Component
{
    public int Level { get; init; }

    protected override void Awake()
    {
        var layout = LevelLayouts.For(Level);
        var map = Environments.Map(layout.Environment);
        var i = 0;
        foreach (var post in layout.Enemies)
        {
            EnemyBuilder.Build(World, "Enemy-" + ++i, post.Feet, post.Yaw,
                new EnemyOptions { Waypoints = post.Waypoints, Uniform = map.Uniform, Trousers = map.Trousers }, GameObject);
        }
    }
}
