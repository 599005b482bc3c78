/*
 * Checks how named actions are bound to keys and mouse buttons, how clashes and defaults are
 * handled, and how a binding is read back from its stored name. Tests of the bindings start from
 * the three actions that Three defines. Where an action's state is asked for, raw events are fed
 * into an InputState and BeginFrame is called before the question.
 */
using Ridgeline.Engine.Input;

namespace Ridgeline.Engine.Tests.Input;

public sealed class InputBindingsTests
{
    private static InputBindings Three()
    {
        var b = new InputBindings();
        b.Define("Reload", InputBinding.Of(Key.R));
        b.Define("Grenade", InputBinding.Of(Key.G));
        b.Define("Fire", InputBinding.Of(MouseButton.Left));
        return b;
    }

    [Fact]
    public void A_rebound_action_answers_its_new_input_and_no_longer_its_old_one()
    {
        var b = Three();
        var input = new InputState();
        Assert.True(b.Set("Reload", InputBinding.Of(Key.F)));
        input.FeedKey(Key.R, true);
        input.FeedKey(Key.F, true);
        input.BeginFrame();
        Assert.True(b.Pressed(input, "Reload"));
        // Reload now sits on F, so letting go of F releases it although its old key R is still
        // down.
        input.FeedKey(Key.F, false);
        input.BeginFrame();
        Assert.False(b.Held(input, "Reload"));
        Assert.True(input.GetKey(Key.R));

        // A key can take a mouse button's action and the other way round.
        Assert.True(b.Set("Fire", InputBinding.Of(Key.LeftControl)));
        Assert.True(b.Set("Grenade", InputBinding.Of(MouseButton.Middle)));
        input.FeedMouseButton(MouseButton.Middle, true);
        input.FeedMouseButton(MouseButton.Left, true);
        input.BeginFrame();
        Assert.True(b.Pressed(input, "Grenade"));
        // The left button is down, but Fire has moved to LeftControl and no longer answers to it.
        Assert.False(b.Pressed(input, "Fire"));
    }

    [Fact]
    public void Both_actions_on_one_input_are_marked_until_either_moves_and_defaults_come_back_whole()
    {
        var b = Three();
        var changes = 0;
        b.Changed += () => changes++;
        // Set lets Reload join Grenade on G: a clash is not refused but reported by IsDuplicate,
        // for both actions.
        b.Set("Reload", InputBinding.Of(Key.G));
        Assert.True(b.IsDuplicate("Reload"));
        Assert.True(b.IsDuplicate("Grenade"));
        Assert.False(b.IsDuplicate("Fire"));
        Assert.False(b.IsDuplicate(InputBindings.Screenshot));

        b.Set("Grenade", InputBinding.Of(Key.T));
        Assert.False(b.IsDuplicate("Reload"));
        b.RestoreDefaults();
        Assert.Equal([InputBinding.Of(Key.R), InputBinding.Of(Key.G), InputBinding.Of(MouseButton.Left)],
            new[] { "Reload", "Grenade", "Fire" }.Select(b.Get));
        // Two calls to Set and one restore make three. The second restore finds the defaults in
        // place and raises no event.
        Assert.Equal(3, changes);
        b.RestoreDefaults();
        Assert.Equal(3, changes);
    }

    [Fact]
    public void Escape_F11_F12_and_unknown_actions_cannot_be_bound_and_a_second_definition_keeps_the_binding()
    {
        var b = Three();
        // Set answers a reserved key or an unknown action with false and leaves the binding alone,
        // while Get throws for an unknown action.
        Assert.False(b.Set("Reload", InputBinding.Of(Key.Escape)));
        Assert.False(b.Set("Reload", InputBinding.Of(Key.F11)));
        Assert.False(b.Set("Reload", InputBinding.Of(Key.F12)));
        Assert.False(b.Set("Dance", InputBinding.Of(Key.K)));
        Assert.Equal(InputBinding.Of(Key.R), b.Get("Reload"));
        Assert.Throws<KeyNotFoundException>(() => b.Get("Dance"));

        b.Set("Reload", InputBinding.Of(Key.K));
        // Defining Reload again with Z changes neither the current K nor the default R of the
        // first definition.
        b.Define("Reload", InputBinding.Of(Key.Z));
        Assert.Equal(InputBinding.Of(Key.K), b.Get("Reload"));
        Assert.Equal(InputBinding.Of(Key.R), b.Default("Reload"));
    }

    /// <summary>
    /// Case, underscores and a KEY_ prefix do not matter when reading, and Name gives one fixed
    /// spelling that parses back to an equal binding.
    /// </summary>
    [Theory]
    [InlineData("R", "R")]
    [InlineData("left_shift", "LeftShift")]
    [InlineData("KEY_SPACE", "Space")]
    [InlineData("MouseLeft", "MouseLeft")]
    [InlineData("mouse_right", "MouseRight")]
    [InlineData("F5", "F5")]
    public void Stored_names_read_back_in_any_spelling(string text, string name)
    {
        Assert.True(InputBinding.TryParse(text, out var b));
        Assert.Equal(name, b.Name);
        Assert.True(InputBinding.TryParse(b.Name, out var again));
        Assert.Equal(b, again);
    }

    /// <summary>
    /// Enum.TryParse accepts numbers and comma-separated lists, so 65 and A,B check that such text
    /// does not slip through as a key.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("65")]
    [InlineData("BANANA")]
    [InlineData("MouseFourth")]
    [InlineData("A,B")]
    public void Anything_else_is_no_key_name(string text) => Assert.False(InputBinding.TryParse(text, out _));
}
