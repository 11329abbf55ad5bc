/*
 * Moves a CharacterController among box colliders and checks where it comes to rest. Box, Ground
 * and Controller build the scene, and Fall plays the game loop by moving the controller and then
 * advancing a frame. The expected positions follow from box faces and the controller's default
 * shape: it stands with its centre 1 above the floor and stops 0.5 short of a wall. Most positions
 * are compared to one decimal place, so small contact gaps do not matter.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

[Collection("Serial")]
public sealed class CharacterControllerTests : EngineFixture
{
    private static BoxCollider Box(string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = centre;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    private static CharacterController Controller(Vector3 position)
    {
        var go = new GameObject("player");
        go.Transform.Position = position;
        return go.AddComponent<CharacterController>();
    }

    /// <summary>A ground box whose top is at y = 0.</summary>
    private static void Ground() => Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    /// <summary>Falls under gravity as a game would: one move per frame, grounded resets the fall.</summary>
    private static void Fall(CharacterController controller, int frames, Vector3 walk = default)
    {
        var fallSpeed = 0f;
        for (var i = 0; i < frames; i++)
        {
            // Speed grows by 9.8/60 per frame and the move is speed/60, so after n frames the drop
            // is 9.8/3600 times n(n+1)/2. It starts from zero on each call, so a second Fall
            // begins from rest.
            fallSpeed = controller.IsGrounded ? 0f : fallSpeed - 9.8f / 60f;
            controller.Move((walk + new Vector3(0, fallSpeed, 0)) / 60f);
            Frames(1);
        }
    }

    [Fact]
    public void A_dropped_controller_lands_on_the_ground_and_reads_grounded()
    {
        Ground();
        var controller = Controller(new Vector3(0, 3, 0));

        // Ten frames drop it by about 0.15, to y = 2.85, still well above the resting height of 1.
        // From rest again, the remaining 1.85 takes about 37 of the next 110 frames.
        Fall(controller, 10);
        Assert.False(controller.IsGrounded);
        Fall(controller, 110);

        Assert.True(controller.IsGrounded);
        Assert.Equal(1f, controller.Transform.Position.Y, 1);
    }

    [Fact]
    public void Walking_into_a_wall_stops_at_the_wall_and_slides_along_it()
    {
        Ground();
        Box("wall", new Vector3(0, 2, 3), new Vector3(10, 4, 1));
        var controller = Controller(new Vector3(0, 1, 0));

        Fall(controller, 120, new Vector3(1, 0, 2));

        var position = controller.Transform.Position;
        // The wall is 1 deep around z = 3, so its near face is at 2.5. Without the wall, 120
        // frames at speed 2 would reach z = 4.
        Assert.Equal(2.5f - 0.5f, position.Z, 1);
        // Unhindered sideways movement would give x = 2 after two seconds; the lower bound leaves
        // room for some loss at the wall.
        Assert.True(position.X > 1.5f, $"slides sideways along the wall, x = {position.X}");
        Assert.True((controller.CollisionFlags & CollisionFlags.Sides) != 0 || controller.IsGrounded);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void A_ledge_under_the_step_offset_is_climbed_and_a_higher_one_is_not(float ledge, bool climbs)
    {
        Ground();
        // Centred at half its height, so it stands on the ground; its front face is at z = 3. In
        // 180 frames at speed 2 the controller could cover 6, ending on the ledge, which reaches
        // to z = 7.
        Box("ledge", new Vector3(0, ledge / 2, 5), new Vector3(10, ledge, 4));
        var controller = Controller(new Vector3(0, 1, 0));

        Fall(controller, 180, new Vector3(0, 0, 2));

        var position = controller.Transform.Position;
        if (climbs)
        {
            Assert.True(position.Z > 3.5f, $"walked onto the ledge, z = {position.Z}");
            Assert.Equal(1f + ledge, position.Y, 1);
        }
        else
        {
            // Blocked 0.5 before the face at z = 3 and still at ground height.
            Assert.Equal(2.5f, position.Z, 1);
            Assert.Equal(1f, position.Y, 1);
        }
    }

    [Fact]
    public void A_motion_that_is_not_finite_is_refused_with_one_log_line_and_the_controller_stays()
    {
        Ground();
        var controller = Controller(new Vector3(0, 1, 0));

        controller.Move(new Vector3(float.NaN, 0, 0));
        // A second bad motion, infinite instead of NaN, must add no further log line. The position
        // is compared exactly, so neither call may shift the controller at all.
        controller.Move(new Vector3(0, float.PositiveInfinity, 0));

        Assert.Equal(new Vector3(0, 1, 0), controller.Transform.Position);
        Assert.Single(Logs, l => l.Message.Contains("motion", StringComparison.Ordinal));
    }
}
