/*
 * Checks transform arithmetic, hierarchy edits and move notifications against values that can be
 * worked out by hand. Placements are compared within a small distance because they pass through
 * floating-point rotations. The sibling and notification tests repeat one operation in several
 * settings, on children and roots or at several heights of a chain, and expect the same outcome in
 * each.
 */
namespace Tests;

public sealed class TransformTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A yaw of 90 turns forward from +Z to +X, and a pitch of 90 points it straight down. Pitch
    /// 330 is 30 degrees upwards, hence y 0.5. In the last row yaw and roll turn about the same
    /// axis, and the angles must still read back as yaw 40 and roll 0.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(330, 180, 45, 0, 0.5, -0.8660254)]
    [InlineData(90, 40, 0, 0, -1, 0)]
    public void EulerAnglesAreLeftHandedAndReadBack(float x, float y, float z, float forwardX, float forwardY, float forwardZ)
    {
        var turned = new SceneObject().Transform;
        turned.EulerAngles = new(x, y, z);
        AssertNear(new(forwardX, forwardY, forwardZ), turned.Forward);
        AssertNear(new(x, y, z), turned.EulerAngles, tolerance: 0.01f);
        AssertNear(turned.Right, Vector3.Transform(Vector3.UnitX, Quaternion.LookRotation(turned.Forward, turned.Up)));
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlacementOrTheLocalOne()
    {
        var (parent, child) = (new SceneObject().Transform, new SceneObject().Transform);
        (parent.Position, parent.EulerAngles, parent.LocalScale) = (new(10, 0, 0), new(0, 90, 0), new(2));
        child.Position = new(10, 0, 4);

        // The child is 4 along world Z from the parent. The parent's yaw makes that -4 along its
        // local X, and its scale of 2 halves it to -2.
        child.SetParent(parent);
        AssertNear(new(-2, 0, 0), child.LocalPosition);
        AssertNear(Vector3.One, child.LossyScale);
        AssertNear(Vector3.UnitZ, child.Forward);

        parent.Position = Vector3.Zero;
        AssertNear(new(0, 0, 4), child.Position);

        // Keeps the local numbers, so the child jumps from (0, 0, 4) to (-2, 0, 0).
        child.SetParent(null, keepWorldPlacement: false);
        AssertNear(new(-2, 0, 0), child.Position);
    }

    [Fact]
    public void ImpossibleHierarchiesAreRefusedAndFlatParentsStayFinite()
    {
        var top = new SceneObject().Transform;
        var bottom = top;
        Assert.Throws<InvalidOperationException>(() =>
        {
            for (int depth = 0; depth < 10_000; depth++)
            {
                new SceneObject().Transform.SetParent(bottom);
                // Reached only after a parent was accepted, so when the depth limit throws, bottom
                // is the deepest valid transform.
                bottom = bottom.GetChild(0);
            }
        });
        Assert.Throws<InvalidOperationException>(() => top.SetParent(top.GetChild(0)));

        // A zero scale has no inverse; the lost axis must come out as 0 rather than as infinity.
        top.LocalScale = new(1, 1, 0);
        bottom.Position = new(1, 2, 3);
        AssertNear(new(1, 2, 0), bottom.LocalPosition);
    }

    [Theory]
    [InlineData(3, 0, "dabce")]
    [InlineData(0, 3, "bcdae")]
    [InlineData(1, -1, "acdeb")]
    [InlineData(4, 99, "abcde")]
    [InlineData(2, 2, "abcde")]
    public void SiblingsMoveAsInAListAndLeaveWithoutGaps(int from, int to, string order)
    {
        var parent = new SceneObject("parent").Transform;
        foreach (char name in "abcde")
        {
            new SceneObject(name.ToString()).Transform.SetParent(parent);
            // A root of the same name, so that each move can be tried among children and among
            // roots.
            new SceneObject(name.ToString());
        }
        string Names(IEnumerable<Transform> all) => string.Concat(all.Select(each => each.Name));
        var letters = () => parent.SceneObject.Scene!.GetRootObjects().Skip(1).Select(root => root.Transform);

        parent.GetChild(from).SiblingIndex = to;
        // The parent is root 0, which shifts the letters by one. Indices outside the list go
        // through unchanged, as -1 and 99 both mean the end.
        letters().ElementAt(from).SiblingIndex = to is >= 0 and < 5 ? to + 1 : to;
        Assert.Equal((order, order), (Names(parent.Children.ToArray()), Names(letters())));
        Assert.Equal(order.IndexOf('c'), parent.Find("c")!.SiblingIndex);

        EngineObject.DestroyNow(parent.GetChild(2).SceneObject);
        parent.GetChild(0).SetParent(null);
        Assert.Equal($"{order[1]}{order[3]}{order[4]}", Names(parent.Children.ToArray()));
        // The parent, five root letters and the child just detached make seven.
        Assert.Equal(7, parent.SceneObject.Scene!.GetRootObjects().Count);
    }

    // Canvases watch their images rather than work out each one's world placement after every move.
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(0, false, true)]
    [InlineData(1, true, false)]
    [InlineData(2, false, false)]
    [InlineData(2, true, true)]
    public void AWatchedTransformHearsOnceOfEachMoveAtOrAboveIt(int mover, bool readsPlacement, bool readsMiddle)
    {
        var chain = new Transform[3];
        for (int i = 0; i < chain.Length; i++)
        {
            chain[i] = new SceneObject().Transform;
            chain[i].SetParent(i > 0 ? chain[i - 1] : null, keepWorldPlacement: false);
        }
        var (watched, heard) = (chain[2], 0);
        watched.Moved += () => heard++;

        for (int round = 1; round <= 3; round++)
        {
            // Either branch arms the watch again for this round; the two moves below may then
            // raise the event only once.
            if (readsPlacement)
                _ = watched.LocalToWorld;
            else
                watched.WatchForMove();
            // Reading an ancestor's placement after the watch is armed must not swallow the
            // notification.
            if (readsMiddle)
                _ = chain[1].LocalToWorld;
            chain[mover].LocalPosition += Vector3.UnitX;
            chain[mover].LocalPosition += Vector3.UnitX;
            Assert.Equal(round, heard);
        }
        // Three rounds of two unit moves add up to 6, whichever link of the chain moved.
        AssertNear(new(6, 0, 0), watched.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"Expected {expected}, got {actual}.");
}
