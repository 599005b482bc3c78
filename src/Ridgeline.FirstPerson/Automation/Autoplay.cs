using Ridgeline.Engine.Core;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.FirstPerson.Automation;

/// <summary>
/// The built-in player: a world service that, while enabled, drives whichever first-person player is
/// live through the same input a person uses. It survives scene loads and picks up a new mission's
/// player; it acts only while that player is alive, takes input, has the cursor captured (no panel is
/// open) and time runs. The same world seed gives the same game.
/// </summary>
public sealed class Autoplay
{
    private readonly World _world;
    private FirstPersonController? _player;
    private AutoplayBot? _bot;
    private bool _enabled;
    private int _pickups;
    private long _nextSearchFrame;

    private Autoplay(World world)
    {
        _world = world;
        world.FrameStarting += OnFrameStarting;
    }

    public static Autoplay Of(World world) => world.Services.GetOrAdd(world, static w => new Autoplay(w));

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!value) _bot?.Release();
        }
    }

    /// <summary>The bot of the player being driven (null until one is found).</summary>
    public AutoplayBot? Bot => _bot;

    private void OnFrameStarting()
    {
        if (!_enabled) return;
        var player = FindPlayer();
        if (player is null)
        {
            _bot?.Release();
            return;
        }
        if (_bot is null || _bot.Player != player)
        {
            _bot?.Release();
            _bot = new AutoplayBot(_world, player, unchecked(_world.Seed * 7919 + ++_pickups));
        }
        if (player.IsDead || !player.InputEnabled || !player.CursorCaptured || _world.Time.TimeScale <= 0)
        {
            _bot.Release();
            return;
        }
        _bot.Step();
    }

    private FirstPersonController? FindPlayer()
    {
        if (_player is { IsDestroyed: false } p && p.GameObject.ActiveInHierarchy && p.Enabled) return p;
        _player = null;
        // Looking through every object is slow in a big scene; without a player, look a few times a second.
        if (_world.Time.FrameCount < _nextSearchFrame) return null;
        _nextSearchFrame = _world.Time.FrameCount + 10;
        _player = _world.FindComponents<FirstPersonController>().FirstOrDefault();
        return _player;
    }
}
