/*
 * Checks how a transform's local values, its parent and its world pose depend on each other, and
 * how sibling order is kept. Most tests build a small hierarchy, change one side through a setter
 * or SetParent and read the other side back. Poses are compared through Near, because rotations
 * leave small rounding errors, while order and identity are compared exactly. Angles are in
 * degrees.
 */
using System.Numerics;

namespace Glintmoor.Engine.Tests.Core;

public sealed class TransformTests : EngineTest
{
    /// <summary>
    /// Compares by distance, so the tolerance bounds the error of the three components together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildWorldPoseComposesWithItsParent()
    {
        var parent = new GameObject("p").transform;
        parent.localPosition = new Vector3(1, 2, 3);
        parent.localEulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent).transform;
        child.localPosition = new Vector3(1, 0, 0);

        // +90 about y turns +x onto -z; the parent's scale doubles the offset.
        Near(new Vector3(1, 2, 1), child.position);
        // Direction vectors have length 1 whatever the scale, so the parent's factor of 2 must not
        // show here.
        Near(new Vector3(0, 0, -1), child.right);
        Near(child.position, Vector3.Transform(Vector3.Zero, child.localToWorldMatrix));
        Near(child.localPosition, parent.InverseTransformPoint(child.position));
        Near(new Vector3(2, 2, 2), child.lossyScale);
    }

    [Fact]
    public void MovingTheParentMovesTheChild()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c", parent).transform;
        child.localPosition = new Vector3(0, 1, 0);
        // Reads the world position before the move, so that a result worked out and kept at this
        // point would be caught if it went stale.
        _ = child.position;
        int version = child.version;

        parent.position = new Vector3(5, 0, 0);

        Near(new Vector3(5, 1, 0), child.position);
        // Moving an ancestor has to change the child's version too, even though the child's local
        // values stay the same.
        Assert.NotEqual(version, child.version);
    }

    [Fact]
    public void WorldPositionSetterWorksUnderARotatedParent()
    {
        var parent = new GameObject("p").transform;
        parent.localEulerAngles = new Vector3(0, 0, 90);
        parent.localPosition = new Vector3(3, 0, 0);
        var child = new GameObject("c", parent).transform;

        // The target lies 2 above the parent in world space. The parent's quarter turn about z
        // points its local x axis along world y, so the local position becomes (2, 0, 0).
        child.position = new Vector3(3, 2, 0);

        Near(new Vector3(3, 2, 0), child.position);
        Near(new Vector3(2, 0, 0), child.localPosition);
    }

    /// <summary>
    /// Angles read back lie from 0 up to but not including 360: -90 returns as 270, 370 as 10, and
    /// 360 as 0.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(-90, 0, 0, 270, 0, 0)]
    [InlineData(0, -10, 0, 0, 350, 0)]
    [InlineData(0, 370, 0, 0, 10, 0)]
    [InlineData(0, 0, -45, 0, 0, 315)]
    [InlineData(0, 360, 0, 0, 0, 0)]
    [InlineData(30, 200, 300, 30, 200, 300)]
    public void EulerAnglesReadBackWithinAFullTurn(float x, float y, float z, float ex, float ey, float ez)
    {
        var t = new GameObject("t").transform;
        t.localEulerAngles = new Vector3(x, y, z);

        var back = t.localEulerAngles;

        // The tolerance is wider than usual because it is measured in degrees, after a trip
        // through the stored rotation and back.
        Near(new Vector3(ex, ey, ez), back, 1e-2f);
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 359.9999f));
    }

    [Fact]
    public void EulerAnglesApplyZThenXThenY()
    {
        var t = new GameObject("t").transform;

        // z before y: +x is turned up onto +y, which the turn about y leaves alone (y first would give -z).
        t.localEulerAngles = new Vector3(0, 90, 90);
        Near(new Vector3(0, 1, 0), t.right);

        // x before y: +z is tipped onto -y, which the turn about y leaves alone (y first would give +x).
        t.localEulerAngles = new Vector3(90, 90, 0);
        Near(new Vector3(0, -1, 0), t.forward);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsWorldPoseOnlyWhenAsked(bool worldPositionStays)
    {
        var parent = new GameObject("p").transform;
        parent.localPosition = new Vector3(10, 0, 0);
        // The scale is the same on the three axes, so a turned child keeps a world pose that a
        // position, a rotation and a scale can express.
        parent.localScale = new Vector3(2, 2, 2);
        parent.localEulerAngles = new Vector3(0, 90, 0);
        var t = new GameObject("t").transform;
        t.localPosition = new Vector3(1, 2, 3);
        t.localEulerAngles = new Vector3(0, 45, 0);

        t.SetParent(parent, worldPositionStays);

        Assert.Same(parent, t.parent);
        // To keep the world pose the local values must change: the local scale becomes 0.5 and the
        // local turn about y becomes 45 - 90 = -45 degrees.
        if (worldPositionStays)
        {
            Near(new Vector3(1, 2, 3), t.position);
            Near(new Vector3(0, 45, 0), t.eulerAngles, 1e-2f);
            Near(new Vector3(1, 1, 1), t.lossyScale);
        }
        else
        {
            // Here the local values stay and the world pose moves. (1, 2, 3) is doubled to (2, 4,
            // 6), turned to (6, 4, -2) and shifted to (16, 4, -2).
            Near(new Vector3(1, 2, 3), t.localPosition);
            Near(parent.TransformPoint(new Vector3(1, 2, 3)), t.position);
        }
    }

    [Fact]
    public void ParentingMovesBetweenRootsAndChildren()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var scene = SceneManager.GetActiveScene();

        // A transform with a parent leaves the scene's root list, and unparenting appends it at
        // the end again. A transform cannot be its own parent.
        b.SetParent(a);
        Assert.Equal(new[] { a.gameObject }, scene.GetRootGameObjects());
        b.SetParent(null);
        Assert.Equal(new[] { a.gameObject, b.gameObject }, scene.GetRootGameObjects());
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        var parent = new GameObject("p").transform;
        var a = new GameObject("a", parent).transform;
        var b = new GameObject("b", parent).transform;
        var c = new GameObject("c", parent).transform;

        // The order starts as a, b, c, and each call moves one child while the others keep their
        // relative order.
        c.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "b" }, parent.children.Select(t => t.name));
        a.SetAsLastSibling();
        Assert.Equal(new[] { "c", "b", "a" }, parent.children.Select(t => t.name));
        b.SetSiblingIndex(0);
        Assert.Equal(new[] { "b", "c", "a" }, parent.children.Select(t => t.name));
        Assert.Equal(2, a.GetSiblingIndex());
        Assert.Same(c, parent.Find("c"));
    }

    [Fact]
    public void RootSiblingOrderFollowsTheScene()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;

        b.SetAsFirstSibling();

        // A root has no parent to hold its place, so its sibling index is its position in the
        // scene's root list.
        Assert.Equal(0, b.GetSiblingIndex());
        Assert.Equal(1, a.GetSiblingIndex());
        Assert.Equal(new[] { "b", "a" }, SceneManager.GetActiveScene().GetRootGameObjects().Select(o => o.name));
    }
}
