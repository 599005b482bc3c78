using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.FirstPerson.Automation;

/// <summary>
/// The bot's hands: a pad's stick and triggers, the mouse and a few keys, fed into the world's input
/// before the frame reads it, exactly as a device would. The bot sets what it wants for the next frame;
/// <see cref="Feed"/> turns that into input changes.
/// </summary>
internal sealed class BotDevice
{
    private readonly List<Key> _taps = new();
    private bool _runHeld;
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

    public void Tap(Key key)
    {
        if (!_taps.Contains(key)) _taps.Add(key);
    }

    public void Feed(World world, FirstPersonController player)
    {
        var input = world.Input;
        _active = true;
        input.SetAxis(PlayerInput.MoveX, Move.X);
        input.SetAxis(PlayerInput.MoveY, Move.Y);
        input.SetAxis(PlayerInput.FireAxis, Fire ? 1 : 0);
        input.SetAxis(PlayerInput.AimAxis, AimPress ? 1 : 0);
        if (Run != _runHeld)
        {
            input.FeedKey(Key.LeftShift, Run);
            _runHeld = Run;
        }
        if (Turn != Vector2.Zero)
        {
            // The controller turns the view by pixels times its sensitivity, scaled down while zoomed.
            var fov = player.Camera.FieldOfView / Math.Max(1f, player.FieldOfView);
            var degreesPerPixel = player.MouseSensitivity * Math.Clamp(fov, 0.05f, 1f);
            if (degreesPerPixel > 0) input.FeedMouseDelta(new Vector2(Turn.X, -Turn.Y) / degreesPerPixel);
        }
        foreach (var k in _taps)
        {
            input.FeedKey(k, true);
            input.FeedKey(k, false);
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
        if (_runHeld) input.FeedKey(Key.LeftShift, false);
        _runHeld = false;
    }
}
