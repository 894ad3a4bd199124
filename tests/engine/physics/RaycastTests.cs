/*
 * Checks ray queries in space and in the plane against unit-sized colliders set up by Place. Each
 * test gets a fresh host from the field, which must exist before objects are placed and is
 * disposed afterwards.
 */
namespace Tests;

public sealed class RaycastTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ARayFindsTheNearestEnabledColliderOnItsLayers()
    {
        var far = Place<BoxCollider>(new(0, 0, 10));
        // The quarter turn lays the side of length 4 along z, so the box spans 8 to 12 and is hit
        // at 8, not at 9.5.
        far.Transform.EulerAngles = new(0, 90, 0);
        far.Transform.LocalScale = new(4, 1, 1);
        var near = Place<SphereCollider>(new(0, 0, 3));
        near.SceneObject.Layer = 5;
        // Neither this box, which holds the ray's origin, nor the sphere behind it may appear
        // among the hits.
        Place<BoxCollider>(Vector3.Zero);
        Place<SphereCollider>(new(0, 0, -3));
        var ray = new Ray(Vector3.Zero, new(0, 0, 7));

        Assert.Equal([(near, 2.5), (far, 8)], Physics.RaycastAll(ray).Select(hit => (hit.Collider, Math.Round(hit.Distance, 3))));
        // Mask 1 has only the bit of layer 0, which leaves out the nearer sphere on layer 5.
        Assert.True(Physics.Raycast(ray, out var masked, layerMask: 1));
        Assert.True(masked.Collider == far && masked.Normal.IsNear(-Vector3.UnitZ));

        near.Enabled = false;
        Assert.False(Physics.Raycast(ray, out _, maxDistance: 7));
        Assert.False(Physics.Raycast(new Ray(new(0, 0.6f, 1), Vector3.UnitZ), out _));
    }

    [Fact]
    public void AFlatRayIgnoresDepthAndPicksWhatItStartsIn()
    {
        Place<BoxCollider2D>(new(5, 0, 9));
        var front = Place<CircleCollider2D>(new(5.2f, 0, 1));

        Assert.True(Physics2D.Raycast(Vector2.Zero, new(3, 0), out var along));
        Assert.Equal(new Vector2(4.5f, 0), along.Point);
        // Without a direction the query asks what lies at the point. Both shapes cover (5, 0), and
        // the circle at the smaller z is expected.
        Assert.True(Physics2D.Raycast(new(5, 0), Vector2.Zero, out var under));
        Assert.Same(front, under.Collider);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.Zero, out _));
        Assert.False(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX, out _));
    }

    private static T Place<T>(Vector3 position) where T : Component
    {
        var holder = new SceneObject();
        holder.Transform.Position = position;
        return holder.AddComponent<T>();
    }
}
