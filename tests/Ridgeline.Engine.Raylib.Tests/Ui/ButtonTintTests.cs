/*
 * Checks how UiRenderer.ButtonTint shades a button's image for the states idle, hovered, held and
 * disabled. MakeButton builds a world with one button, feeds mouse input and runs one tick, so the
 * state comes from the engine's own input handling. The test then compares the tint with the base
 * colour by brightness and by channel spread, which leaves the exact shades free to change.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Raylib.Ui;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Raylib.Tests.Ui;

public sealed class ButtonTintTests
{
    private static readonly Color32 Base = new(60, 160, 220);

    /// <summary>A button on a canvas, brought into a state the way a player would.</summary>
    private static Button MakeButton(string state)
    {
        var world = new World(new MemoryPreferenceStore());
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var o = world.CreateObject("Button", canvas);
        o.AddComponent(new RectTransform { X = 100, Y = 100, Width = 200, Height = 80 });
        o.AddComponent(new Image { Color = Base });
        var button = o.AddComponent<Button>();
        if (state == "disabled") button.Interactable = false;
        // Only the idle case keeps the mouse off the button. The disabled one is pointed at too,
        // so being disabled must win over hovering.
        world.Input.FeedMousePosition(state == "idle" ? new Vector2(900, 600) : new Vector2(150, 130));
        if (state == "held") world.Input.FeedMouseButton(MouseButton.Left, true);
        // Input is fed before the tick, which lets the button take up its state.
        world.Tick(0.016f);
        return button;
    }

    [Theory]
    [InlineData("idle")]
    [InlineData("hovered")]
    [InlineData("held")]
    [InlineData("disabled")]
    public void A_button_shades_its_image_by_state(string state)
    {
        var c = UiRenderer.ButtonTint(Base, MakeButton(state));
        var brightness = c.R + c.G + c.B;
        var baseBrightness = Base.R + Base.G + Base.B;
        // The gap between the strongest and weakest channel measures how colourful a tint is: the
        // base has 220 - 60 = 160, a pure grey 0.
        var spread = Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B));
        switch (state)
        {
            case "idle": Assert.Equal(Base, c); break;
            case "hovered": Assert.True(brightness > baseBrightness && c.R >= Base.R && c.G >= Base.G && c.B >= Base.B, $"{c} is not lighter"); break;
            // The base sums to 440, so a held button must stay below 374.
            case "held": Assert.True(brightness < baseBrightness * 0.85, $"{c} is not darker"); break;
            case "disabled": Assert.True(spread < 60, $"{c} is not greyed"); break;
        }
    }

    [Fact]
    public void An_image_without_a_button_keeps_its_colour() => Assert.Equal(Base, UiRenderer.ButtonTint(Base, null));
}
