using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Tests.Core;

public class AnglesTests
{
    [Theory]
    [InlineData(0, 0, -1, 0)]
    [InlineData(1, 0, 0, 90)]
    [InlineData(0, 0, 1, 180)]
    [InlineData(-1, 0, 0, -90)]
    [InlineData(2, 5, -2, 45)]
    public void The_yaw_of_a_direction_is_measured_from_minus_Z_towards_plus_X_ignoring_height(float x, float y, float z, float yaw) =>
        Assert.Equal(yaw, Angles.YawOf(new Vector3(x, y, z)), 3);

    [Fact]
    public void An_object_turned_by_a_yaw_faces_a_direction_of_that_yaw()
    {
        var o = TestWorld.Create().CreateObject("o");
        foreach (var yaw in new[] { -170f, -35f, 0f, 60f, 135f })
        {
            // Objects are turned to a yaw about +Y by the negative angle, as the enemies and the player are.
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yaw * MathF.PI / 180f);
            Assert.Equal(yaw, Angles.YawOf(o.Transform.Forward), 2);
        }
    }
}
