/*
 * Checks Transform and EulerMath against positions and angles worked out by hand, in a space where
 * x is right, y is up and z is forward. The Euler tests turn angles into a quaternion and back,
 * comparing either the angles or the turn they stand for. Rig supplies a parent that is moved,
 * turned and scaled, so that a wrong order of these steps shows up in the child's results.
 * AngleBetween and AngleDiff compare turns and angles without being misled by their having more
 * than one form.
 */
using System.Numerics;
using Brass.Engine;
using Xunit;
using static Brass.Tests.Engine.TemplateCopyTests;

namespace Brass.Tests.Engine;

/// <summary>Euler angles both ways, the left-handed convention, and points and poses through a rotated, scaled parent.</summary>
public class TransformTests
{
    /// <summary>
    /// Returns the angle in degrees of the turn leading from a to b, as twice the arc cosine of
    /// their dot product. A quaternion and its negative are the same turn, hence the Abs. The Clamp
    /// matters because rounding can push the product just above 1, where Acos gives NaN. For turns
    /// 90 degrees apart the product is about 0.707, and twice 45 gives 90.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * EulerMath.Rad2Deg;

    /// <summary>
    /// Measures the shorter way round the circle: 359.9 and 0.1 differ by 359.8 directly, but by
    /// 0.2 across zero.
    /// </summary>
    private static float AngleDiff(float a, float b)
    {
        var d = MathF.Abs(EulerMath.Wrap(a) - EulerMath.Wrap(b));
        return MathF.Min(d, 360f - d);
    }

    /// <summary>
    /// Each row gives the input angles and then the expected ones. Negative or large inputs come
    /// back within one turn, so -30 becomes 330 and 725 becomes 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f, 30f, 0f, 0f)]
    [InlineData(0f, 90f, 0f, 0f, 90f, 0f)]
    [InlineData(0f, 0f, 45f, 0f, 0f, 45f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-30f, 200f, -45f, 330f, 200f, 315f)]
    [InlineData(-80f, 725f, 10f, 280f, 5f, 10f)]
    [InlineData(89.5f, 10f, 30f, 89.5f, 10f, 30f)]
    [InlineData(-89.9f, 250f, -60f, 270.1f, 250f, 300f)]
    [InlineData(120f, 0f, 0f, 60f, 180f, 180f)]   // past straight up: the same turn said the other way round
    public void Euler_angles_round_trip_through_a_quaternion_into_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var q = EulerMath.FromEulerDegrees(x, y, z);

        var back = EulerMath.ToEulerDegrees(q);

        Assert.True(AngleDiff(ex, back.X) < 0.01f && AngleDiff(ey, back.Y) < 0.01f && AngleDiff(ez, back.Z) < 0.01f, $"got {back}");
        Assert.True(AngleBetween(q, EulerMath.FromEulerDegrees(back)) < 0.01f);
        // AngleDiff treats -30 and 330 as equal, so the range of X needs a check of its own.
        Assert.InRange(back.X, 0f, 360f - 1e-4f);
    }

    /// <summary>
    /// At a pitch of 90 or -90 the y and z angles turn about the same line, so many pairs describe
    /// one turn. Only the turns are compared here, not the separate angles.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 0f)]
    [InlineData(-90f, 40f, 0f)]
    [InlineData(90f, 30f, 50f)]
    [InlineData(-90f, 10f, -70f)]
    public void Looking_straight_up_or_down_still_round_trips_to_the_same_turn(float x, float y, float z)
    {
        var q = EulerMath.FromEulerDegrees(x, y, z);

        var back = EulerMath.ToEulerDegrees(q);

        Assert.True(AngleBetween(q, EulerMath.FromEulerDegrees(back)) < 0.05f, $"got {back}");
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]    // a turn right about y takes forward to right
    [InlineData(0f, -90f, 0f, 0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]   // pitching about x tips forward down
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]    // rolling about z lifts right to up
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f, 0f, 0f, -1f)]
    public void Positive_turns_follow_the_left_hand_rule(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var turned = Vector3.Transform(new Vector3(vx, vy, vz), EulerMath.FromEulerDegrees(x, y, z));

        AssertNear(new Vector3(ex, ey, ez), turned);
    }

    /// <summary>
    /// The parent sits at (1, 2, 3) and is turned 90 degrees to the right, so its local z runs
    /// along world x and its local x along world -z. The child starts with no changes of its own;
    /// the caller must dispose the host.
    /// </summary>
    private static (HeadlessHost host, Transform parent, Transform child) Rig(Vector3 parentScale)
    {
        var host = TestHosts.Bare();
        var parent = new SceneObject(host.Engine, "parent").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = parentScale;
        var child = parent.Object.CreateChild("child").Transform;
        return (host, parent, child);
    }

    /// <summary>
    /// Scale comes first, then rotation, then position. In the last row (0, 1, 2) scales to (0, 3,
    /// 1), turns to (1, 3, 0) and moves to (2, 5, 3). The unequal scales would expose a rotation
    /// applied before the scale.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 2f, 0f, 0f, 1f, 3f, 2f, 3f)]
    [InlineData(2f, 1f, 1f, 1f, 0f, 0f, 1f, 2f, 1f)]
    [InlineData(1f, 3f, 0.5f, 0f, 1f, 2f, 2f, 5f, 3f)]
    public void Points_go_between_local_and_world_space_through_a_rotated_scaled_parent(
        float sx, float sy, float sz, float lx, float ly, float lz, float wx, float wy, float wz)
    {
        var (host, parent, child) = Rig(new Vector3(sx, sy, sz));
        using var _ = host;
        var local = new Vector3(lx, ly, lz);
        var world = new Vector3(wx, wy, wz);

        AssertNear(world, parent.TransformPoint(local));
        AssertNear(local, parent.InverseTransformPoint(world));
        child.LocalPosition = local;
        AssertNear(world, child.Position);
        // Setting the world position must work back through the parent to a local one, which is
        // then compared with InverseTransformPoint.
        child.Position = world + WorldAxes.Up;
        AssertNear(world + WorldAxes.Up, child.Position);
        AssertNear(parent.InverseTransformPoint(world + WorldAxes.Up), child.LocalPosition);
    }

    [Fact]
    public void A_child_s_world_rotation_is_its_parent_s_turn_followed_by_its_own()
    {
        var (host, parent, child) = Rig(Vector3.One);
        using var _ = host;

        child.LocalEulerAngles = new Vector3(0, 90, 0);
        AssertNear(new Vector3(0, 0, -1), child.Forward);
        Assert.Equal(180f, child.EulerAngles.Y, 0.01f);

        // To face the world's forward under a parent turned by 90, the child needs a local turn of
        // -90, which reads as 270.
        child.Rotation = Quaternion.Identity;
        AssertNear(WorldAxes.Forward, child.Forward);
        Assert.Equal(270f, child.LocalEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void Translate_and_rotate_along_the_object_s_own_axes_or_the_world_s()
    {
        using var host = TestHosts.Bare();
        var t = new SceneObject(host.Engine, "o").Transform;
        // The scale must not affect Translate: a step of 1 moves the object by 1, not 5.
        t.LocalScale = new Vector3(5, 5, 5);
        t.EulerAngles = new Vector3(0, 90, 0);

        t.Translate(new Vector3(0, 0, 1));
        AssertNear(new Vector3(1, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 1), Space.World);
        AssertNear(new Vector3(1, 0, 1), t.Position);

        t.Rotate(new Vector3(30, 0, 0));
        AssertNear(new Vector3(MathF.Cos(MathF.PI / 6), -0.5f, 0), t.Forward);
        // Goes back to the first heading, so that the world-space turn starts from the same pose
        // as the local one did.
        t.EulerAngles = new Vector3(0, 90, 0);
        t.Rotate(new Vector3(30, 0, 0), Space.World);
        // Forward already lies along world x, the axis of the turn, so it stays put and only Up
        // tilts. About the object's own x axis, forward dipped instead.
        AssertNear(WorldAxes.Right, t.Forward);
        AssertNear(new Vector3(0, MathF.Cos(MathF.PI / 6), 0.5f), t.Up);
    }

    [Fact]
    public void Reparenting_keeps_the_local_pose_unless_asked_to_keep_the_world_pose()
    {
        var (host, parent, _) = Rig(new Vector3(2, 2, 2));
        using var _h = host;
        var a = new SceneObject(host.Engine, "a").Transform;
        var b = new SceneObject(host.Engine, "b").Transform;
        a.Position = b.Position = new Vector3(0, 0, 1);
        a.Rotation = b.Rotation = EulerMath.FromEulerDegrees(0, 45, 0);

        // a and b start with the same pose, so the flag alone accounts for their different
        // results. a keeps its numbers, now read relative to the parent, while b stays where it
        // was in the world.
        a.SetParent(parent);
        b.SetParent(parent, keepWorldPose: true);

        AssertNear(new Vector3(0, 0, 1), a.LocalPosition);
        AssertNear(new Vector3(0, 0, 1), b.Position);
        Assert.True(AngleBetween(EulerMath.FromEulerDegrees(0, 45, 0), b.Rotation) < 0.01f);
        // b is already below parent, so this would close a loop in the hierarchy and has to be
        // refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(b));
        Assert.DoesNotContain(b.Object, host.Engine.Scenes.ActiveScene.RootObjects);
        // Without a parent an object counts among the scene's roots again, where it was missing
        // while it had one.
        b.SetParent(null);
        Assert.Contains(b.Object, host.Engine.Scenes.ActiveScene.RootObjects);
    }
}
