/*
 * Draws round buttons on a canvas of their own and turns their state into player commands. Create
 * builds the objects and files each button under its name; PlayerInput.Read calls Apply last,
 * after keys, mouse and pad, so touch only adds to what those asked for. The names in the layout
 * and in Apply's switch must agree, or a button is drawn but does nothing.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;

namespace Ridgeline.FirstPerson.Player;

/// <summary>
/// On-screen controls (fire, aim, reload, grenade, switch, jump) as engine buttons: fire is read
/// while held, the others on their press. The mouse presses them when the cursor is free.
/// </summary>
public sealed class TouchControls : Component
{
    private readonly Dictionary<string, Button> _buttons = new(StringComparer.Ordinal);
    /// <summary>
    /// Names of the buttons that were down at the last Apply. Comparing against it turns a hold
    /// into one press, so Apply should run once a frame: a second call would find no new press.
    /// </summary>
    private readonly HashSet<string> _wasHeld = new(StringComparer.Ordinal);

    public static readonly string[] Names = ["Fire", "Aim", "Reload", "Grenade", "Switch", "Jump"];

    public IReadOnlyDictionary<string, Button> Buttons => _buttons;

    /// <summary>Builds the controls' canvas under <paramref name="parent"/>.</summary>
    public static TouchControls Create(World world, GameObject parent)
    {
        var root = world.CreateObject("TouchControls", parent);
        root.Layer = 5;
        root.AddComponent(new Canvas { SortOrder = 20 });
        var tc = root.AddComponent<TouchControls>();
        (string name, float x, float y, float size)[] layout =
        [
            ("Fire", 1120, 520, 120), ("Aim", 1150, 380, 80), ("Reload", 1000, 600, 80),
            ("Grenade", 1000, 470, 80), ("Switch", 1150, 260, 80), ("Jump", 880, 600, 80),
        ];
        foreach (var (name, x, y, size) in layout)
        {
            var o = world.CreateObject(name, root);
            o.Layer = 5;
            o.AddComponent(new RectTransform { X = x, Y = y, Width = size, Height = size });
            // A corner radius of half the side rounds the square into a circle: 60 for the fire
            // button's 120.
            o.AddComponent(new Image { Color = new Color32(255, 255, 255, 60), CornerRadius = size / 2, OutlineColor = new Color32(255, 255, 255, 140), OutlineWidth = 2 });
            tc._buttons[name] = o.AddComponent<Button>();
            var label = world.CreateObject("Label", o);
            label.Layer = 5;
            label.AddComponent(new RectTransform { Width = size, Height = size });
            label.AddComponent(new Label { Text = name.ToUpperInvariant(), FontSize = 16, Color = new Color32(255, 255, 255, 200) });
        }
        return tc;
    }

    /// <summary>Adds this frame's presses to the commands.</summary>
    public void Apply(ref PlayerCommands c)
    {
        // Leaving here keeps the held set as it was, so a button held right through a disabled
        // spell gives no new press afterwards.
        if (!IsActiveAndEnabled) return;
        foreach (var (name, b) in _buttons)
        {
            // A hidden or disabled button counts as released, so it can't keep firing and its next
            // hold is a fresh press.
            var held = b.Held && b.IsActiveAndEnabled;
            var pressed = held && !_wasHeld.Contains(name);
            if (held) _wasHeld.Add(name);
            else _wasHeld.Remove(name);
            switch (name)
            {
                case "Fire":
                    c.FireHeld |= held;
                    c.FirePressed |= pressed;
                    break;
                case "Aim": c.AimPressed |= pressed; break;
                case "Reload": c.Reload |= pressed; break;
                case "Grenade": c.Grenade |= pressed; break;
                case "Switch": if (pressed) c.QuickSwitch = true; break;
                case "Jump": c.Jump |= pressed; break;
            }
        }
    }
}
