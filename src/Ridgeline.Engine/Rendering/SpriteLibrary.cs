using System.Diagnostics.CodeAnalysis;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// The pictures a world's images may name, in the order they were added. The window bakes each one
/// the first time an image shows it, or earlier while it has time to spare.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);
    private readonly List<Sprite> _all = [];

    /// <summary>The world's library, made empty on first use.</summary>
    public static SpriteLibrary Of(World world) => world.Services.GetOrAdd<SpriteLibrary, object?>(null, static _ => new SpriteLibrary());

    public IReadOnlyList<Sprite> All => _all;

    /// <summary>
    /// Adds a picture. Adding the same one again changes nothing; another drawing under a name already
    /// taken is refused, so two pictures cannot silently fight over one name.
    /// </summary>
    public void Add(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (string.IsNullOrWhiteSpace(sprite.Name)) throw new ArgumentException("a sprite needs a name", nameof(sprite));
        if (_byName.TryGetValue(sprite.Name, out var existing))
        {
            if (existing == sprite) return;
            throw new InvalidOperationException($"a different sprite named \"{sprite.Name}\" is already in the library");
        }
        _byName.Add(sprite.Name, sprite);
        _all.Add(sprite);
    }

    public void AddRange(IEnumerable<Sprite> sprites)
    {
        foreach (var s in sprites) Add(s);
    }

    public bool TryGet(string name, [NotNullWhen(true)] out Sprite? sprite) => _byName.TryGetValue(name, out sprite);

    public bool Contains(string name) => _byName.ContainsKey(name);
}
