namespace Tests;

public sealed class TransformTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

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

        child.SetParent(parent);
        AssertNear(new(-2, 0, 0), child.LocalPosition);
        AssertNear(Vector3.One, child.LossyScale);
        AssertNear(Vector3.UnitZ, child.Forward);

        parent.Position = Vector3.Zero;
        AssertNear(new(0, 0, 4), child.Position);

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
                bottom = bottom.GetChild(0);
            }
        });
        Assert.Throws<InvalidOperationException>(() => top.SetParent(top.GetChild(0)));

        top.LocalScale = new(1, 1, 0);
        bottom.Position = new(1, 2, 3);
        AssertNear(new(1, 2, 0), bottom.LocalPosition);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"Expected {expected}, got {actual}.");
}
