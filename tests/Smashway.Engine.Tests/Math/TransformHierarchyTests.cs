/*
 * Checks the transform tree: how world position, rotation and scale follow from local values along
 * the parent chain, how world setters work back to local values, and how reparenting, child order
 * and path lookup behave. Each test builds a small tree in a fresh scene, sets local values and
 * reads world ones. A local point is scaled, then turned, then moved by its parent. Several tests
 * read a world value before they change an ancestor, and that read is needed: it gives a cached
 * result the chance to go stale. Object templates hold trees of their own, which must not mix with
 * a scene or with each other.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Tests.Math;

public sealed class TransformHierarchyTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly Scene scene;

    /// <summary>
    /// Field initialisers run before the constructor body, so the runner already exists when the
    /// scene is loaded from it.
    /// </summary>
    public TransformHierarchyTests() => scene = runner.LoadScene(_ => { });

    public void Dispose() => runner.Dispose();

    [Theory]
    // A quarter turn about y takes +z to +x and +x to -z.
    [InlineData(10f, 0f, 0f, 0f, 90f, 0f, 1f, 0f, 0f, 1f, 11f, 0f, 0f)]
    [InlineData(10f, 0f, 0f, 0f, 90f, 0f, 1f, 1f, 0f, 0f, 10f, 0f, -1f)]
    [InlineData(0f, 5f, 0f, 0f, 0f, 0f, 2f, 1f, 1f, 1f, 2f, 7f, 2f)]
    [InlineData(1f, 2f, 3f, 0f, 180f, 0f, 3f, 0f, 0f, 1f, 1f, 2f, 0f)]
    // Pitching down a quarter turn takes +z to -y; rolling a quarter turn takes +x to +y.
    [InlineData(0f, 0f, 0f, 90f, 0f, 0f, 1f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 90f, 1f, 2f, 0f, 0f, 0f, 2f, 0f)]
    [InlineData(-4f, 1f, 2f, 0f, -90f, 0f, 0.5f, 0f, 4f, 2f, -5f, 3f, 2f)]
    public void ChildWorldPositionFollowsParentMoveTurnAndScale(
        float px, float py, float pz, float ex, float ey, float ez, float scale,
        float cx, float cy, float cz, float wx, float wy, float wz)
    {
        var parent = scene.Create("Parent");
        parent.Transform.LocalPosition = new Vector3(px, py, pz);
        parent.Transform.LocalEulerAngles = new Vector3(ex, ey, ez);
        parent.Transform.LocalScale = new Vector3(scale);
        var child = parent.CreateChild("Child");
        // The last row traced: (0, 4, 2) scaled by 0.5 is (0, 2, 1), a yaw of -90 takes that to
        // (-1, 2, 0), and adding the parent's (-4, 1, 2) gives (-5, 3, 2).
        child.Transform.LocalPosition = new Vector3(cx, cy, cz);

        NumericAssert.Near(new Vector3(wx, wy, wz), child.Transform.Position);
        // The parent must map the child's local position to the same place that the child reports,
        // so the two ways of reaching a world point can't drift apart.
        NumericAssert.Near(new Vector3(wx, wy, wz), parent.Transform.TransformPoint(new Vector3(cx, cy, cz)));
    }

    [Fact]
    public void WorldRotationAppliesTheChildTurnBeforeTheParentTurn()
    {
        // Parent pitched down, child yawed: the child's forward is the parent's right (+x).
        // Applied the other way round the forward would be -y.
        var parent = scene.Create("Parent");
        parent.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var child = parent.CreateChild("Child");
        child.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        NumericAssert.Near(Vector3.UnitX, child.Transform.Forward);
        // In System.Numerics the right-hand quaternion of a product is applied first, so parent *
        // child turns by the child and then by the parent. Swapping the operands would reverse
        // that.
        NumericAssert.SameRotation(parent.Transform.Rotation * child.Transform.LocalRotation, child.Transform.Rotation);
    }

    [Fact]
    public void LossyScaleMultipliesDownTheTree()
    {
        var root = scene.Create("Root");
        root.Transform.LocalScale = new Vector3(2f, 3f, 4f);
        var middle = root.CreateChild("Middle");
        middle.Transform.LocalScale = new Vector3(1f, 2f, 0.5f);
        var leaf = middle.CreateChild("Leaf");
        leaf.Transform.LocalScale = new Vector3(0.5f, 1f, 3f);

        // Nothing is rotated here, so scales multiply axis by axis: 2 × 1, 3 × 2 and 4 × 0.5 give
        // (2, 6, 2). The leaf's own scale then makes that (1, 6, 6).
        NumericAssert.Near(new Vector3(2f, 6f, 2f), middle.Transform.LossyScale);
        NumericAssert.Near(new Vector3(1f, 6f, 6f), leaf.Transform.LossyScale);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 0f, 30f, 0f, 0f, 2f)]
    [InlineData(20f, 45f, 10f, -35f, 120f, 60f, 0.5f)]
    [InlineData(-80f, 300f, 170f, 89f, 10f, -45f, 3f)]
    public void RotationAgreesWithTheRotationPartOfLocalToWorld(
        float pex, float pey, float pez, float cex, float cey, float cez, float scale)
    {
        var parent = scene.Create("Parent");
        parent.Transform.LocalPosition = new Vector3(3f, -1f, 7f);
        parent.Transform.LocalEulerAngles = new Vector3(pex, pey, pez);
        // The scale is uniform on purpose. A stretched parent over a turned child would put shear
        // in the matrix, which can't be split into one scale, one rotation and one translation.
        parent.Transform.LocalScale = new Vector3(scale);
        var child = parent.CreateChild("Child");
        child.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        child.Transform.LocalEulerAngles = new Vector3(cex, cey, cez);

        Assert.True(Matrix4x4.Decompose(child.Transform.LocalToWorld, out var matrixScale, out var matrixRotation, out var matrixTranslation));
        NumericAssert.SameRotation(matrixRotation, child.Transform.Rotation);
        // The child keeps a local scale of 1, so the scale found in its matrix is the parent's
        // alone.
        NumericAssert.Near(new Vector3(scale), matrixScale);
        NumericAssert.Near(matrixTranslation, child.Transform.Position);
        // TransformNormal leaves out the translation and Normalize strips the scale, so only the
        // turned z axis remains to compare with Forward.
        NumericAssert.Near(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, child.Transform.LocalToWorld)), child.Transform.Forward);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(10f, 0f, 0f, 0f, 90f, 0f, 1f, 1f, 1f)]
    [InlineData(3f, -2f, 5f, 20f, 45f, 10f, 2f, 2f, 2f)]
    [InlineData(-6f, 4f, 1f, -60f, 200f, 33f, 1f, 2f, 3f)]
    public void SettingWorldPositionAndRotationOnAChildPutsItThere(
        float px, float py, float pz, float ex, float ey, float ez, float sx, float sy, float sz)
    {
        var parent = scene.Create("Parent");
        parent.Transform.LocalPosition = new Vector3(px, py, pz);
        parent.Transform.LocalEulerAngles = new Vector3(ex, ey, ez);
        parent.Transform.LocalScale = new Vector3(sx, sy, sz);
        var child = parent.CreateChild("Child");
        var wanted = new Vector3(1f, 2f, 3f);
        var turn = NumericAssert.FromAxes(15f, -70f, 40f);

        // Position is set before rotation and both are checked afterwards, so turning the child
        // must not move it. The last row stretches the parent by (1, 2, 3), which the setter has
        // to undo axis by axis to find the local position.
        child.Transform.Position = wanted;
        child.Transform.Rotation = turn;

        NumericAssert.Near(wanted, child.Transform.Position, 1e-3f);
        // Sends the stored local position back through the parent, which shows that the setter
        // wrote a correct local value and not just a world value that reads back well.
        NumericAssert.Near(wanted, parent.Transform.TransformPoint(child.Transform.LocalPosition), 1e-3f);
        NumericAssert.SameRotation(turn, child.Transform.Rotation);
        NumericAssert.Near(Vector3.Transform(Vector3.UnitZ, turn), child.Transform.Forward);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-3.5f, 12f, 0.25f)]
    [InlineData(100f, -50f, 75f)]
    public void TransformPointAndInverseTransformPointRoundTrip(float x, float y, float z)
    {
        var parent = scene.Create("Parent");
        parent.Transform.LocalPosition = new Vector3(4f, -2f, 9f);
        parent.Transform.LocalEulerAngles = new Vector3(25f, 130f, -40f);
        // Uneven scale above a turned child gives a sheared chain, so the inverse must undo the
        // whole chain and not only one turn and one scale. No axis may be zero here, or there
        // would be no inverse to test.
        parent.Transform.LocalScale = new Vector3(2f, 0.5f, 3f);
        var child = parent.CreateChild("Child");
        child.Transform.LocalPosition = new Vector3(1f, 1f, -1f);
        child.Transform.LocalEulerAngles = new Vector3(0f, 45f, 10f);
        var point = new Vector3(x, y, z);

        var world = child.Transform.TransformPoint(point);

        NumericAssert.Near(point, child.Transform.InverseTransformPoint(world), 1e-3f);
        NumericAssert.Near(world, child.Transform.TransformPoint(child.Transform.InverseTransformPoint(world)), 1e-3f);
        // A child's own origin, seen from the world, is its local position mapped through its
        // parent.
        NumericAssert.Near(parent.Transform.TransformPoint(child.Transform.LocalPosition), child.Transform.TransformPoint(Vector3.Zero), 1e-3f);
    }

    [Fact]
    public void TransformDirectionIgnoresPositionAndScale()
    {
        var obj = scene.Create("Obj");
        obj.Transform.LocalPosition = new Vector3(5f, 5f, 5f);
        obj.Transform.LocalScale = new Vector3(3f);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        // Treated as a point, +z would be scaled to 3, turned to +x and moved to (8, 5, 5). As a
        // direction it is only turned, so it stays one unit long.
        NumericAssert.Near(Vector3.UnitX, obj.Transform.TransformDirection(Vector3.UnitZ));
        NumericAssert.Near(Vector3.UnitZ, obj.Transform.InverseTransformDirection(Vector3.UnitX));
    }

    [Fact]
    public void ChangingAGrandparentReachesACachedGrandchild()
    {
        var grandparent = scene.Create("Grandparent");
        var parent = grandparent.CreateChild("Parent");
        parent.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        var child = parent.CreateChild("Child");
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        // This read comes before any change to the grandparent, so a cached world position exists
        // that the later changes have to invalidate two levels down.
        NumericAssert.Near(new Vector3(0f, 0f, 2f), child.Transform.Position);

        grandparent.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        NumericAssert.Near(new Vector3(5f, 0f, 2f), child.Transform.Position);
        // Two reads with no change between them must match exactly, not just within a tolerance.
        Assert.Equal(child.Transform.Position, child.Transform.Position);

        grandparent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        // The child sits 2 along z from the grandparent. A yaw of 90 turns that to 2 along x, and
        // 5 + 2 = 7. Doubling the scale below makes it 5 + 4 = 9.
        NumericAssert.Near(new Vector3(7f, 0f, 0f), child.Transform.Position);
        NumericAssert.Near(Vector3.UnitX, child.Transform.Forward);

        grandparent.Transform.LocalScale = new Vector3(2f);
        NumericAssert.Near(new Vector3(9f, 0f, 0f), child.Transform.Position);
        Assert.Equal(child.Transform.LocalToWorld, child.Transform.LocalToWorld);
    }

    [Fact]
    public void ChangesWhileOnlyTheMiddleWasReadStillReachTheLeaf()
    {
        var grandparent = scene.Create("Grandparent");
        var parent = grandparent.CreateChild("Parent");
        var child = parent.CreateChild("Child");
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // Gives the leaf a computed world position before anything above it moves.
        _ = child.Transform.Position;

        grandparent.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        // Reading only the middle brings it up to date while the leaf has not been read since the
        // move. The next changes must still reach the leaf, even if it was already marked stale.
        NumericAssert.Near(new Vector3(0f, 3f, 0f), parent.Transform.Position);
        grandparent.Transform.LocalPosition = new Vector3(0f, 3f, 4f);
        parent.Transform.LocalPosition = new Vector3(0f, 1f, 0f);

        // The three local positions add up: (0, 3, 4) + (0, 1, 0) + (1, 0, 0) = (1, 4, 4).
        NumericAssert.Near(new Vector3(1f, 4f, 4f), child.Transform.Position);
        NumericAssert.Near(new Vector3(0f, 4f, 4f), parent.Transform.Position);
    }

    [Fact]
    public void AMovedSubtreeFollowsItsNewParent()
    {
        var a = scene.Create("A");
        a.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        var b = scene.Create("B");
        b.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var child = a.CreateChild("Child");
        var leaf = child.CreateChild("Leaf");
        leaf.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // Read under the old parent first, so the move has to refresh a descendant of the moved
        // object and not only the object itself.
        NumericAssert.Near(new Vector3(10f, 1f, 0f), leaf.Transform.Position);

        child.Transform.SetParent(b.Transform, keepWorld: false);
        NumericAssert.Near(new Vector3(0f, 1f, -10f), leaf.Transform.Position);

        // After the move the old parent must have no effect, while the new one must: (0, 2, -10)
        // plus the leaf's (0, 1, 0) gives (0, 3, -10).
        a.Transform.LocalPosition = new Vector3(50f, 0f, 0f);
        b.Transform.LocalPosition = new Vector3(0f, 2f, -10f);
        NumericAssert.Near(new Vector3(0f, 3f, -10f), leaf.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 0f, 2f)]
    [InlineData(30f, -45f, 15f, 0.5f)]
    public void SetParentKeepingWorldKeepsWorldPlacement(float ex, float ey, float ez, float newScale)
    {
        var oldParent = scene.Create("Old");
        oldParent.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        oldParent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        oldParent.Transform.LocalScale = new Vector3(2f);
        var newParent = scene.Create("New");
        newParent.Transform.LocalPosition = new Vector3(-5f, 0f, 2f);
        newParent.Transform.LocalEulerAngles = new Vector3(ex, ey, ez);
        newParent.Transform.LocalScale = new Vector3(newScale);
        var child = oldParent.CreateChild("Child");
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        child.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        // The world placement is taken before the move because it is the expected result
        // afterwards. Here it is (1, 2, 1) with a yaw of 120.
        var position = child.Transform.Position;
        var rotation = child.Transform.Rotation;

        // Leaving out keepWorld means the world placement is kept, so the local values are the
        // ones that must change.
        child.Transform.SetParent(newParent.Transform);

        Assert.Same(newParent.Transform, child.Transform.Parent);
        NumericAssert.Near(position, child.Transform.Position, 1e-3f);
        NumericAssert.SameRotation(rotation, child.Transform.Rotation);
        NumericAssert.Near(new Vector3(2f), child.Transform.LossyScale);
        // The old parent gave the child a world scale of 2, so the new local scale must cancel the
        // new parent's: under a scale of 0.5 it becomes 2 / 0.5 = 4.
        NumericAssert.Near(new Vector3(2f / newScale), child.Transform.LocalScale);
        NumericAssert.Near(newParent.Transform.InverseTransformPoint(position), child.Transform.LocalPosition, 1e-3f);
    }

    [Fact]
    public void SetParentToTheRootKeepingWorldKeepsWorldPlacement()
    {
        var parent = scene.Create("Parent");
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var child = parent.CreateChild("Child");
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);

        // A null parent makes the object a root of its scene, and the old parent must lose it from
        // its children.
        child.Transform.SetParent(null);

        Assert.Null(child.Transform.Parent);
        Assert.Contains(child, scene.Roots);
        Assert.Equal(0, parent.Transform.ChildCount);
        // With no parent, local and world are the same, so the old world position moves into the
        // local one: 10 plus 1 along the parent's turned z axis is 11.
        NumericAssert.Near(new Vector3(11f, 0f, 0f), child.Transform.LocalPosition);
        NumericAssert.Near(Vector3.UnitX, child.Transform.Forward);
    }

    [Fact]
    public void SetParentWithoutKeepingWorldKeepsLocalValues()
    {
        var oldParent = scene.Create("Old");
        oldParent.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var newParent = scene.Create("New");
        newParent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        newParent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        newParent.Transform.LocalScale = new Vector3(2f);
        var child = oldParent.CreateChild("Child");
        var local = new Vector3(0f, 0f, 1f);
        var localTurn = NumericAssert.FromAxes(0f, 30f, 0f);
        child.Transform.LocalPosition = local;
        child.Transform.LocalRotation = localTurn;
        child.Transform.LocalScale = new Vector3(3f);

        child.Transform.SetParent(newParent.Transform, keepWorld: false);

        // Exact equality is fair here because the local position is carried over without being
        // recomputed.
        Assert.Equal(local, child.Transform.LocalPosition);
        NumericAssert.SameRotation(localTurn, child.Transform.LocalRotation);
        Assert.Equal(new Vector3(3f), child.Transform.LocalScale);
        // The new parent doubles (0, 0, 1), turns it to (2, 0, 0) and adds 10 along x. The child's
        // own scale of 3 has no part in its own position.
        NumericAssert.Near(new Vector3(12f, 0f, 0f), child.Transform.Position);
        NumericAssert.Near(Vector3.Transform(Vector3.UnitZ, NumericAssert.FromAxes(0f, 120f, 0f)), child.Transform.Forward);
    }

    [Fact]
    public void ParentingUnderItselfOrItsOwnChildThrowsAndChangesNothing()
    {
        var top = scene.Create("Top");
        var middle = top.CreateChild("Middle");
        var bottom = middle.CreateChild("Bottom");

        // Accepting this would close a loop in the tree, and a walk up the parents would never
        // reach a root. It must be refused with either keepWorld setting.
        Assert.Throws<InvalidOperationException>(() => top.Transform.SetParent(bottom.Transform));
        Assert.Throws<InvalidOperationException>(() => top.Transform.SetParent(middle.Transform, keepWorld: false));
        Assert.Throws<InvalidOperationException>(() => middle.Transform.SetParent(middle.Transform));

        // The links, the scene roots and the child list are checked after the exceptions, because
        // a refusal that came after a partial change would leave the tree broken.
        Assert.Null(top.Transform.Parent);
        Assert.Same(top.Transform, middle.Transform.Parent);
        Assert.Same(middle.Transform, bottom.Transform.Parent);
        Assert.Contains(top, scene.Roots);
        Assert.Same(bottom.Transform, middle.Transform.GetChild(0));
    }

    [Fact]
    public void ParentingAcrossASceneAndATemplateThrows()
    {
        var template = new ObjectTemplate("Template");
        var live = scene.Create("Live");

        Assert.Throws<InvalidOperationException>(() => live.Transform.SetParent(template.Root.Transform));
        // The opposite direction is refused as well, here with a part below the template's root.
        Assert.Throws<InvalidOperationException>(() => template.Root.CreateChild("Part").Transform.SetParent(live.Transform));
    }

    [Fact]
    public void ParentingAcrossTwoTemplatesThrows()
    {
        // The error names templates as well as scenes: a part of one template must not move into another.
        var first = new ObjectTemplate("First");
        var second = new ObjectTemplate("Second");
        var part = first.Root.CreateChild("Part");

        Assert.Throws<InvalidOperationException>(() => part.Transform.SetParent(second.Root.Transform));
    }

    [Fact]
    public void ChildrenKeepCreationOrderAndAMovedChildGoesLast()
    {
        var parent = scene.Create("Parent");
        var a = parent.CreateChild("A");
        var b = parent.CreateChild("B");
        var c = parent.CreateChild("C");
        var other = scene.Create("Other");
        var d = other.CreateChild("D");

        Assert.Equal(3, parent.Transform.ChildCount);
        Assert.Same(a.Transform, parent.Transform.GetChild(0));
        Assert.Same(b.Transform, parent.Transform.GetChild(1));
        Assert.Same(c.Transform, parent.Transform.GetChild(2));
        Assert.Equal(1, b.Transform.GetSiblingIndex());

        // A child arriving from another parent is added at the end, giving A, B, C, D. When A then
        // leaves, the others close up, so D drops from index 3 to 2.
        d.Transform.SetParent(parent.Transform);
        a.Transform.SetParent(other.Transform);

        Assert.Equal([b.Transform, c.Transform, d.Transform], Enumerable.Range(0, parent.Transform.ChildCount).Select(parent.Transform.GetChild));
        Assert.Equal(2, d.Transform.GetSiblingIndex());
        Assert.Same(a.Transform, Assert.Single(Enumerable.Range(0, other.Transform.ChildCount).Select(other.Transform.GetChild)));
        // Root is the topmost ancestor, which after the move is the new parent and no longer the
        // old one.
        Assert.Same(parent.Transform, d.Transform.Root);
    }

    [Fact]
    public void SetParentToTheSameParentKeepsTheOrder()
    {
        var parent = scene.Create("Parent");
        var a = parent.CreateChild("A");
        var b = parent.CreateChild("B");

        // Naming the current parent again must not count as a move. Removing and adding A again
        // would put it behind B.
        a.Transform.SetParent(parent.Transform);

        Assert.Same(a.Transform, parent.Transform.GetChild(0));
        Assert.Same(b.Transform, parent.Transform.GetChild(1));
    }

    [Fact]
    public void FindFollowsPathsOfChildNames()
    {
        var template = new ObjectTemplate("Hero");
        var arm = template.Root.CreateChild("Arm");
        var hand = arm.CreateChild("Hand");
        var hammer = hand.CreateChild("Hammer");
        var leg = template.Root.CreateChild("Leg");
        var root = template.Root.Transform;

        Assert.Same(arm.Transform, root.Find("Arm"));
        Assert.Same(leg.Transform, root.Find("Leg"));
        Assert.Same(hand.Transform, root.Find("Arm/Hand"));
        Assert.Same(hammer.Transform, root.Find("Arm/Hand/Hammer"));
        Assert.Same(hammer.Transform, arm.Transform.Find("Hand/Hammer"));
        // A name is looked up among direct children only, so Hand isn't found from the root
        // although it exists under Arm.
        Assert.Null(root.Find("Hand"));
        // Each step of a path must be a child of the step before it, and a path that runs past the
        // last object gives null rather than an exception.
        Assert.Null(root.Find("Leg/Hand"));
        Assert.Null(root.Find("Arm/Foot"));
        Assert.Null(root.Find("Arm/Hand/Hammer/Head"));
    }

    [Fact]
    public void FindTakesTheFirstOfTwoChildrenWithTheSameName()
    {
        var parent = scene.Create("Parent");
        var first = parent.CreateChild("Twin");
        parent.CreateChild("Twin");

        // The earlier child in creation order wins, so the second Twin can't be reached by name.
        Assert.Same(first.Transform, parent.Transform.Find("Twin"));
    }
}
