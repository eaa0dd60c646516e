using System.Numerics;
using LifeLane.Engine.Physics;

namespace LifeLane.Game.Runner;

/// <summary>What the runner and the soul move by alike: the lanes' centres, the ground test and the slide's crouch.</summary>
public static class LaneMoves
{
    /// <summary>The centre of lane 0, 1 or 2.</summary>
    public static float LaneX(int lane, float laneDistance) => lane == 0 ? -laneDistance : lane == 2 ? laneDistance : 0f;

    /// <summary>Ground lies at most 0.1 below the bottom of the controller's box.</summary>
    public static bool IsGrounded(CharacterController? controller)
    {
        if (controller == null) return false;
        var b = controller.bounds;
        var origin = new Vector3(b.center.X, b.center.Y - b.extents.Y + 0.2f, b.center.Z);
        return Physics.Raycast(origin, -Vector3.UnitY, 0.3f);
    }

    /// <summary>A slide halves the capsule's height and centre; standing up doubles them again.</summary>
    public static void Crouch(CharacterController? controller, bool down)
    {
        if (controller == null) return;
        float f = down ? 0.5f : 2f;
        controller.height *= f;
        var c = controller.center;
        controller.center = new Vector3(c.X, c.Y * f, c.Z);
    }
}
