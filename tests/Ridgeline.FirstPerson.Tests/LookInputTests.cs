using System.Numerics;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.FirstPerson.Tests;

public class LookInputTests
{
    /// <summary>A device (or a script) that reports a look of NaN or infinity must not reach the view or the physics.</summary>
    [Theory]
    [InlineData(float.NaN, float.NaN, false)]
    [InlineData(float.PositiveInfinity, 0f, false)]
    [InlineData(0f, float.NegativeInfinity, false)]
    [InlineData(float.NaN, 0f, true)]
    public void A_non_finite_look_is_ignored_and_play_goes_on(float x, float y, bool pad)
    {
        var f = new Fixture();
        var player = f.Player(Vector3.Zero, Fixture.Loadout("MP5"));
        var (yaw, pitch) = (player.Yaw, player.Pitch);

        if (pad)
        {
            f.World.Input.SetAxis(PlayerInput.LookX, x);
            f.World.Input.SetAxis(PlayerInput.LookY, y);
        }
        else
        {
            f.World.Input.FeedMouseDelta(new Vector2(x, y));
        }
        // Walking forward needs the view's yaw in the physics step.
        f.World.Input.FeedKey(Engine.Input.Key.W, true);
        f.Run(0.5f);

        Assert.Equal((yaw, pitch), (player.Yaw, player.Pitch));
        Assert.True(float.IsFinite(player.Transform.Position.X) && float.IsFinite(player.Transform.Position.Z));
        Assert.True(player.Transform.Position.Z < -0.5f, $"walked to {player.Transform.Position}");

        if (pad) f.World.Input.SetAxis(PlayerInput.LookX, 0);
        f.World.Input.FeedMouseDelta(new Vector2(40, 0));
        f.Tick();
        Assert.NotEqual(yaw, player.Yaw);
    }
}
