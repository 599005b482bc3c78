using Ridgeline.Engine.Core;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.FirstPerson.Automation;

/// <summary>
/// The built-in player: a world service that, while enabled, drives whichever first-person player is
/// live through the same input a person uses. It survives scene loads and picks up a new mission's
/// player; it acts only while that player is alive, takes input, has the cursor captured (no panel is
/// open) and time runs. With no player to drive it skips a cut-scene that has the view. The same world
/// seed gives the same game.
/// </summary>
public sealed class Autoplay
{
    private readonly World _world;
    private FirstPersonController? _player;
    private AutoplayBot? _bot;
    private bool _enabled;
    private BotSkill _skill = BotSkill.Expert;
    private int _pickups;
    private long _nextSearchFrame;
    private SkippableCutScene? _cutScene;
    private long _nextCutSceneSearch;
    private double _cutSceneSeenAt;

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

    /// <summary>How well it plays; a change takes effect at once, with a fresh bot.</summary>
    public BotSkill Skill
    {
        get => _skill;
        set
        {
            if (_skill == value) return;
            _skill = value;
            _bot?.Release();
            _bot = null;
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
            SkipCutScene();
            return;
        }
        if (_bot is null || _bot.Player != player)
        {
            _bot?.Release();
            _bot = new AutoplayBot(_world, player, unchecked(_world.Seed * 7919 + ++_pickups), _skill);
        }
        if (player.IsDead || !player.InputEnabled || !player.CursorCaptured || _world.Time.TimeScale <= 0)
        {
            _bot.Release();
            return;
        }
        _bot.Step();
    }

    /// <summary>A cut-scene has the view: after a look at it, its skip key goes down and up.</summary>
    private void SkipCutScene()
    {
        if (_cutScene is not { IsDestroyed: false } c || !c.GameObject.ActiveInHierarchy)
        {
            _cutScene = null;
            if (_world.Time.FrameCount < _nextCutSceneSearch) return;
            _nextCutSceneSearch = _world.Time.FrameCount + 10;
            _cutScene = _world.FindComponents<SkippableCutScene>().FirstOrDefault();
            _cutSceneSeenAt = _world.Time.UnscaledTime;
            return;
        }
        if (_world.Time.UnscaledTime - _cutSceneSeenAt < c.WatchSeconds) return;
        _world.Input.FeedKey(c.SkipKey, true);
        _world.Input.FeedKey(c.SkipKey, false);
        _cutSceneSeenAt = _world.Time.UnscaledTime;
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
