using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.FirstPerson.Automation;

/// <summary>
/// The bot's hands: a pad's stick and triggers, the mouse and the keys bound to the player's actions,
/// fed into the world's input before the frame reads it, exactly as a device would (so it plays on
/// whatever the player rebound). The bot sets what it wants for the next frame; <see cref="Feed"/> turns
/// that into input changes.
/// </summary>
internal sealed class BotDevice
{
    private readonly List<string> _taps = new();
    private InputBinding? _runHeld;
    private bool _active;

    /// <summary>X strafes right, Y walks forward (the move stick).</summary>
    public Vector2 Move;

    public bool Run;

    /// <summary>Degrees to turn the view this frame: right and up.</summary>
    public Vector2 Turn;

    /// <summary>The fire trigger held; a single-shot weapon needs it let go between shots.</summary>
    public bool Fire;

    /// <summary>Pulls the aim trigger for one frame (it toggles the zoom).</summary>
    public bool AimPress;

    /// <summary>Presses and releases what one of <see cref="PlayerActions"/> is bound to.</summary>
    public void Tap(string action)
    {
        if (!_taps.Contains(action)) _taps.Add(action);
    }

    private static void Feed(InputState input, InputBinding b, bool down)
    {
        if (b.Mouse is { } m) input.FeedMouseButton(m, down);
        else if (b.Key != Key.None) input.FeedKey(b.Key, down);
    }

    public void Feed(World world, FirstPersonController player)
    {
        var input = world.Input;
        _active = true;
        input.SetAxis(PlayerInput.MoveX, Move.X);
        input.SetAxis(PlayerInput.MoveY, Move.Y);
        input.SetAxis(PlayerInput.FireAxis, Fire ? 1 : 0);
        input.SetAxis(PlayerInput.AimAxis, AimPress ? 1 : 0);
        var bindings = PlayerActions.Bindings(world);
        if (Run != _runHeld.HasValue)
        {
            if (_runHeld is { } held) Feed(input, held, false);
            _runHeld = Run ? bindings.Get(PlayerActions.Run) : null;
            if (_runHeld is { } now) Feed(input, now, true);
        }
        if (Turn != Vector2.Zero)
        {
            // The controller turns the view by pixels times its sensitivity (inverted, zoomed, scoped as set).
            var perPixel = player.MouseDegreesPerPixel;
            if (perPixel.X != 0 && perPixel.Y != 0) input.FeedMouseDelta(new Vector2(Turn.X / perPixel.X, -Turn.Y / perPixel.Y));
        }
        foreach (var action in _taps)
        {
            var b = bindings.Get(action);
            Feed(input, b, true);
            Feed(input, b, false);
        }
        _taps.Clear();
        Turn = Vector2.Zero;
        AimPress = false;
    }

    /// <summary>Lets go of everything it holds (the bot is off, a panel is open, the player died).</summary>
    public void Release(World world)
    {
        Move = Vector2.Zero;
        Turn = Vector2.Zero;
        Run = Fire = AimPress = false;
        _taps.Clear();
        if (!_active) return;
        _active = false;
        var input = world.Input;
        input.SetAxis(PlayerInput.MoveX, 0);
        input.SetAxis(PlayerInput.MoveY, 0);
        input.SetAxis(PlayerInput.FireAxis, 0);
        input.SetAxis(PlayerInput.AimAxis, 0);
        if (_runHeld is { } held) Feed(input, held, false);
        _runHeld = null;
    }
}
