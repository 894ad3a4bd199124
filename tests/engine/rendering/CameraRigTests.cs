/*
 * Checks cameras that place themselves: a brain that takes its pose from virtual cameras, and an
 * orbit turned by dragging. Positions are read after steps of known length, so the expected values
 * follow from simple arithmetic.
 */
namespace Tests;

public sealed class CameraRigTests
{
    [Fact]
    public void TheBrainFollowsTheLiveCameraAndBlendsToTheNextWithoutAJump()
    {
        using var host = new TestHost();
        var brain = new SceneObject().AddComponent<CameraBrain>();
        (brain.BlendStyle, brain.BlendTime) = (BlendStyle.Linear, 1);
        var (hero, chase) = (new SceneObject().Transform, new SceneObject().AddComponent<VirtualCamera>());
        (chase.Follow, chase.LookAt, chase.FollowOffset, hero.Position) = (hero, hero, new(4, 0, 0), new(4, 0, 0));
        host.Step();
        // The hero at x = 4 plus the offset of 4 gives 8, reached at once since there is nothing
        // to blend from.
        Assert.Equal(new Vector3(8, 0, 0), brain.Transform.Position);
        Assert.True(brain.Transform.Forward.IsNear(-Vector3.UnitX));

        var closeUp = new SceneObject().AddComponent<VirtualCamera>();
        closeUp.FieldOfView = 20;
        host.Step(seconds: 0.5f);
        // Half of the one-second blend has passed: x is midway from 8 to 0, and the field of view
        // midway from 60 to 20.
        Assert.Equal((4, 40), (brain.Transform.Position.X, brain.GetComponent<Camera>()!.FieldOfView));

        EngineObject.DestroyNow(closeUp.SceneObject);
        host.Step(seconds: 0.5f);
        // The way back starts from the 4 reached so far, not from the removed camera's 0, so half
        // a second leads to 6.
        Assert.Equal(6, brain.Transform.Position.X);
        host.Step(seconds: 0.5f);
        Assert.Equal((8, false), (brain.Transform.Position.X, brain.IsBlending));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheOrbitTurnsWithADragUnlessThatBeginsOnTheInterface(bool byTouch)
    {
        using var host = new TestHost();
        var ui = new TestUI(host) { UsesTouch = byTouch };
        ui.AddBox(new Rect(0, 0, 100, 100), Color.White);
        var orbit = new SceneObject().AddComponent<OrbitCamera>();
        (orbit.Target, orbit.Pitch) = (new SceneObject().Transform, 0);

        // Begins on the box and ends outside it: where a drag starts decides who owns it.
        ui.Drag(new(50, 50), new(290, 50));
        Assert.True(orbit.Transform.Position.IsNear(new(0, 0, -8)));
        ui.Drag(new(300, 500), new(540, 500));
        // The same 240 pixels, begun off the box, make a quarter turn at distance 8.
        Assert.Equal(0, Vector3.Distance(new(-8, 0, 0), orbit.Transform.Position), 0.001);
    }
}
