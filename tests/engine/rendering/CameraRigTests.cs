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
        Assert.Equal(new Vector3(8, 0, 0), brain.Transform.Position);
        Assert.True(brain.Transform.Forward.IsNear(-Vector3.UnitX));

        var closeUp = new SceneObject().AddComponent<VirtualCamera>();
        closeUp.FieldOfView = 20;
        host.Step(seconds: 0.5f);
        Assert.Equal((4, 40), (brain.Transform.Position.X, brain.GetComponent<Camera>()!.FieldOfView));

        EngineObject.DestroyNow(closeUp.SceneObject);
        host.Step(seconds: 0.5f);
        Assert.Equal(6, brain.Transform.Position.X);
        host.Step(seconds: 0.5f);
        Assert.Equal((8, false), (brain.Transform.Position.X, brain.IsBlending));
    }
}
