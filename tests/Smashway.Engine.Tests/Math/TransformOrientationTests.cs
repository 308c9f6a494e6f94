/*
 * Checks how a scene object's transform turns Euler angles, `LookAt` and `Rotate` into world axes,
 * in a frame where +z is forward, +x is right and +y is up. The constructor loads an empty scene
 * on a headless runner, and each test builds the objects it needs in that scene, acts on their
 * transforms and reads the axes straight back, without stepping a frame. Expected axes are mostly
 * worked out by hand, or from plain vector algebra in the `LookAt` tests. xUnit builds a new
 * instance of the class for each test case, so no object or rotation carries over between cases.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Tests.Math;

public sealed class TransformOrientationTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly Scene scene;

    /// <summary>
    /// The callback adds nothing, so a test sees only the objects it creates itself.
    /// </summary>
    public TransformOrientationTests() => scene = runner.LoadScene(_ => { });

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// The columns are the three Euler angles in degrees (pitch, yaw, roll), then the expected
    /// forward, right and up. With (90, 90, 0) the pitch first takes forward to -y and up to +z;
    /// the yaw then takes +z to +x, so up ends at +x while forward stays at -y.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 1f, 0f, 0f, 0f, 1f, 0f)]
    // Yaw turns +z toward +x.
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f, 0f, 0f, -1f, 0f, 1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f, -1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f, 0f, 0f, 1f, 0f, 1f, 0f)]
    // Positive pitch looks down; up then leans forward.
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f, 1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f, 1f, 0f, 0f, 0f, 0f, -1f)]
    // Positive roll turns +x toward +y.
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f, 0f, 1f, 0f, -1f, 0f, 0f)]
    // Pitch before yaw: looking down stays down, right swings to -z.
    [InlineData(90f, 90f, 0f, 0f, -1f, 0f, 0f, 0f, -1f, 1f, 0f, 0f)]
    // Roll before yaw: right becomes up, up becomes +z after the yaw.
    [InlineData(0f, 90f, 90f, 1f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f)]
    public void AxesFollowEulerAngles(
        float ex, float ey, float ez, float fx, float fy, float fz, float rx, float ry, float rz, float ux, float uy, float uz)
    {
        var obj = scene.Create("Obj");
        obj.Transform.EulerAngles = new Vector3(ex, ey, ez);

        NumericAssert.Near(new Vector3(fx, fy, fz), obj.Transform.Forward);
        NumericAssert.Near(new Vector3(rx, ry, rz), obj.Transform.Right);
        NumericAssert.Near(new Vector3(ux, uy, uz), obj.Transform.Up);
    }

    [Fact]
    public void AxesOfAChildIncludeTheParentTurn()
    {
        // Two quarter turns add up to a half turn in the world: forward goes from +z through +x to
        // -z, and right from +x through -z to -x. Reading only the child's local rotation would
        // give +x for forward.
        var parent = scene.Create("Parent");
        parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var child = parent.CreateChild("Child");
        child.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        NumericAssert.Near(new Vector3(0f, 0f, -1f), child.Transform.Forward);
        NumericAssert.Near(new Vector3(-1f, 0f, 0f), child.Transform.Right);
    }

    /// <summary>
    /// The columns are the viewer's position, the target and the up hint, three numbers each.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 5f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 3f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, 2f, 3f, 4f, 6f, 3f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(5f, 0f, 5f, -5f, -3f, -5f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, 0f, 2f, 2f, 1f, 0f, 0f)]
    // An up vector that is neither unit length nor square to the view.
    [InlineData(0f, 0f, 0f, 0f, 0f, 10f, 0.5f, 3f, 2f)]
    public void LookAtPointsForwardAtTheTargetAndKeepsUpNearTheGivenUp(
        float px, float py, float pz, float tx, float ty, float tz, float upx, float upy, float upz)
    {
        var obj = scene.Create("Viewer");
        obj.Transform.LocalPosition = new Vector3(px, py, pz);
        // A start rotation unrelated to the expected one shows that `LookAt` replaces the old
        // rotation instead of adding to it, and does take effect.
        obj.Transform.LocalEulerAngles = new Vector3(12f, 34f, 56f);
        var target = new Vector3(tx, ty, tz);
        var up = new Vector3(upx, upy, upz);

        obj.Transform.LookAt(target, up);

        var forward = Vector3.Normalize(target - obj.Transform.Position);
        NumericAssert.Near(forward, obj.Transform.Forward);
        // The nearest up square to the view is the given up with its forward part taken out.
        var expectedUp = Vector3.Normalize(up - (Vector3.Dot(up, forward) * forward));
        // In the last row forward is +z and the given up is (0.5, 3, 2). Taking out the forward
        // part leaves (0.5, 3, 0), which normalises to about (0.164, 0.986, 0).
        NumericAssert.Near(expectedUp, obj.Transform.Up);
        // Right is up x forward in this axis order, as +y x +z = +x; swapping the operands would
        // give left.
        NumericAssert.Near(Vector3.Cross(expectedUp, forward), obj.Transform.Right);
        // Aiming may change the rotation only, so the position has to come through unchanged.
        NumericAssert.Near(new Vector3(px, py, pz), obj.Transform.Position);
    }

    [Fact]
    public void LookAtWithoutAnUpKeepsTheWorldUp()
    {
        var obj = scene.Create("Viewer");
        obj.Transform.LookAt(new Vector3(-4f, 0f, 0f));

        NumericAssert.Near(-Vector3.UnitX, obj.Transform.Forward);
        NumericAssert.Near(Vector3.UnitY, obj.Transform.Up);
    }

    [Fact]
    public void LookAtATransformAimsAtItsWorldPosition()
    {
        var holder = scene.Create("Holder");
        holder.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        holder.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var target = holder.CreateChild("Target");
        // The holder's yaw turns the local +z offset toward +x, so the target stands at (15, 0, 0)
        // in the world. Aiming at its local position instead would leave the viewer facing +z.
        target.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        var viewer = scene.Create("Viewer");

        viewer.Transform.LookAt(target.Transform);

        NumericAssert.Near(Vector3.UnitX, viewer.Transform.Forward);
    }

    [Fact]
    public void LookAtFromAChildOfATurnedParentAimsInTheWorld()
    {
        var parent = scene.Create("Parent");
        parent.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        // The parent's turn and scale both enter the child's world position, and its turn also has
        // to be taken out of the local rotation that `LookAt` stores. Forgetting either would aim
        // the child off the target.
        parent.Transform.LocalEulerAngles = new Vector3(30f, 120f, -20f);
        parent.Transform.LocalScale = new Vector3(2f);
        var child = parent.CreateChild("Eye");
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var target = new Vector3(-3f, 0f, 8f);

        child.Transform.LookAt(target, Vector3.UnitY);

        NumericAssert.Near(Vector3.Normalize(target - child.Transform.Position), child.Transform.Forward);
        Assert.True(child.Transform.Up.Y > 0f, $"up {child.Transform.Up} leans away from the world up");
        // A level right axis means no roll about the view direction; together with the check on up
        // this settles the whole rotation.
        Assert.True(MathF.Abs(Vector3.Dot(child.Transform.Right, Vector3.UnitY)) < 1e-4f, "a level right axis was expected");
    }

    /// <summary>
    /// Here the view direction is parallel to the up hint, so up x forward is zero and normalising
    /// it would give NaN. The last row does the same with a target only 0.001 away, which must
    /// still count as a direction.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(0f, -10f, 0f)]
    [InlineData(0f, 0.001f, 0f)]
    public void LookingStraightAlongUpGivesAFiniteSquareRotation(float tx, float ty, float tz)
    {
        var obj = scene.Create("Viewer");
        var target = new Vector3(tx, ty, tz);

        obj.Transform.LookAt(target, Vector3.UnitY);

        // The up hint cannot settle the roll here, so the checks below ask for a valid rotation
        // with the right forward, not for one particular up.
        var rotation = obj.Transform.Rotation;
        NumericAssert.Finite(rotation);
        NumericAssert.Near(1f, rotation.Length());
        NumericAssert.Near(Vector3.Normalize(target), obj.Transform.Forward);
        NumericAssert.Finite(obj.Transform.Up);
        NumericAssert.Near(0f, Vector3.Dot(obj.Transform.Up, obj.Transform.Forward));
        NumericAssert.Near(0f, Vector3.Dot(obj.Transform.Right, obj.Transform.Forward));
        NumericAssert.Near(1f, obj.Transform.Right.Length());
        // Still a turn, not a mirror: right x up is forward in this axis order.
        NumericAssert.Near(obj.Transform.Forward, Vector3.Cross(obj.Transform.Right, obj.Transform.Up));
    }

    [Fact]
    public void LookRotationAlongUpWithAChildIsFinite()
    {
        var parent = scene.Create("Parent");
        parent.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        var child = parent.CreateChild("Child");
        child.Transform.LocalPosition = new Vector3(0f, 0f, 2f);

        // The target lies 3 units straight below the child's world position, so the view is again
        // parallel to up, this time under a turned parent. The local rotation is checked because
        // the parent's turn has been taken out of it.
        child.Transform.LookAt(child.Transform.Position - new Vector3(0f, 3f, 0f), Vector3.UnitY);

        NumericAssert.Finite(child.Transform.LocalRotation);
        NumericAssert.Near(-Vector3.UnitY, child.Transform.Forward);
    }

    [Fact]
    public void LookAtItsOwnPositionLeavesTheRotationAlone()
    {
        var obj = scene.Create("Viewer");
        obj.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        // Target minus position is the zero vector, which has no direction. The earlier yaw of 90
        // must survive, so forward stays at +x and no NaN gets in.
        obj.Transform.LookAt(new Vector3(1f, 2f, 3f), Vector3.UnitY);

        NumericAssert.Finite(obj.Transform.Rotation);
        NumericAssert.Near(Vector3.UnitX, obj.Transform.Forward);
    }

    [Fact]
    public void RotateAboutOwnAxesPitchesAlongTheObjectsRight()
    {
        var obj = scene.Create("Obj");
        obj.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        // Own axes are the default. The result equals Euler angles (90, 90, 0), since pitching
        // first and yawing second is the same as pitching about the axes already yawed.
        obj.Transform.Rotate(new Vector3(90f, 0f, 0f));

        // Pitching about its own right (-z) tips the forward (+x) down.
        NumericAssert.Near(-Vector3.UnitY, obj.Transform.Forward);
        NumericAssert.Near(-Vector3.UnitZ, obj.Transform.Right);
        NumericAssert.Near(Vector3.UnitX, obj.Transform.Up);
    }

    [Fact]
    public void RotateAboutWorldAxesPitchesAlongTheWorldX()
    {
        var obj = scene.Create("Obj");
        obj.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        // A quarter turn about world x takes +y to +z and -z to +y. The object's up was +y and its
        // right was -z, so they end at +z and +y.
        obj.Transform.Rotate(new Vector3(90f, 0f, 0f), aboutWorldAxes: true);

        // The forward lies on the world x axis, so it stays; up and right turn about it.
        NumericAssert.Near(Vector3.UnitX, obj.Transform.Forward);
        NumericAssert.Near(Vector3.UnitY, obj.Transform.Right);
        NumericAssert.Near(Vector3.UnitZ, obj.Transform.Up);
    }

    /// <summary>
    /// The parent's yaw points the child's forward at +x before the pitch. About its own right the
    /// pitch tips it down to -y; about world x, the line it already lies on, it stays.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, -1f, 0f)]
    [InlineData(true, 1f, 0f, 0f)]
    public void RotateOnAChildUsesItsWorldAxesOrItsOwn(bool aboutWorldAxes, float fx, float fy, float fz)
    {
        var parent = scene.Create("Parent");
        parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var child = parent.CreateChild("Child");

        child.Transform.Rotate(new Vector3(90f, 0f, 0f), aboutWorldAxes);

        NumericAssert.Near(new Vector3(fx, fy, fz), child.Transform.Forward);
        // Turning a child must not write back to its parent.
        NumericAssert.SameRotation(NumericAssert.FromAxes(0f, 90f, 0f), parent.Transform.Rotation);
    }

    /// <summary>
    /// Three steps of 30 degrees make a yaw of 90. Both modes agree because a turn about y leaves
    /// the y axis where it is, so own and world y coincide throughout.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RotateStepsAddUpAboutOneAxis(bool aboutWorldAxes)
    {
        var obj = scene.Create("Obj");

        for (var i = 0; i < 3; i++)
        {
            obj.Transform.Rotate(new Vector3(0f, 30f, 0f), aboutWorldAxes);
        }

        NumericAssert.Near(Vector3.UnitX, obj.Transform.Forward);
        NumericAssert.SameRotation(NumericAssert.FromAxes(0f, 90f, 0f), obj.Transform.Rotation);
    }
}
