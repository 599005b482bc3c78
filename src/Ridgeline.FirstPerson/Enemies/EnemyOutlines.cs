using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.FirstPerson.Enemies;

/// <summary>
/// The high-contrast edge round every enemy of a world: each body part carries an unlit, fog-free
/// shell drawn inside out, shown while <see cref="Shown"/> is on, whatever the map's colours.
/// </summary>
public sealed class EnemyOutlines
{
    /// <summary>The edge's colour: a bright yellow no map or uniform uses.</summary>
    public static readonly Color32 EdgeColor = new(255, 236, 0);

    /// <summary>Metres the edge stands out round each part.</summary>
    public const float Thickness = 0.035f;

    private static readonly Material EdgeMaterial = new(EdgeColor) { Unlit = true, NoFog = true, InsideOut = true };

    private readonly List<GameObject> _shells = new();
    private bool _shown;

    public static EnemyOutlines Of(World world) => world.Services.GetOrAdd(0, static _ => new EnemyOutlines());

    public bool Shown
    {
        get => _shown;
        set
        {
            _shown = value;
            _shells.RemoveAll(s => s.IsDestroyed);
            foreach (var s in _shells) s.SetActive(value);
        }
    }

    /// <summary>How many enemy parts carry an edge showing now.</summary>
    public int ShownCount => _shells.Count(s => !s.IsDestroyed && s.ActiveInHierarchy);

    /// <summary>Gives a body part of <paramref name="size"/> its shell, shown or not as the switch says.</summary>
    internal void AddTo(World world, GameObject part, Mesh mesh, Vector3 size)
    {
        var shell = world.CreateObject("Outline", part);
        shell.Layer = part.Layer;
        shell.Transform.LocalScale = new Vector3((size.X + 2 * Thickness) / size.X, (size.Y + 2 * Thickness) / size.Y, (size.Z + 2 * Thickness) / size.Z);
        shell.AddComponent(new MeshRenderer { Mesh = mesh, Material = EdgeMaterial });
        shell.SetActive(_shown);
        _shells.RemoveAll(s => s.IsDestroyed);
        _shells.Add(shell);
    }
}
