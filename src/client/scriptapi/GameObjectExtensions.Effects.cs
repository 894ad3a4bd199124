// Particle effects, sorting orders, mirroring and screen effects. A subtree includes its inactive objects.
public static partial class GameObjectExtensions
{
    /// <summary>
    /// The animation speed from before is not remembered, so resumeEffect has to be told it when it
    /// was not 1. The simulation speed of the particles stays as it is.
    /// </summary>
    public static void pauseEffect(this SceneObject self)
    {
        self.InSubtree<ParticleSystem>(system => system.Pause());
        self.InSubtree<AnimationController>(controller => controller.Speed = 0);
    }

    public static void resumeEffect(this SceneObject self, float speed = 1)
    {
        self.InSubtree<ParticleSystem>(system =>
        {
            // Playing only what is paused keeps systems that were stopped, or have ended, from
            // starting again.
            if (system.IsPaused)
                system.Play();
        });
        // Unlike the particles, every controller takes this speed, whether or not it had been
        // paused.
        self.InSubtree<AnimationController>(controller => controller.Speed = speed);
    }

    public static void setEffectSpeed(this SceneObject self, float speed)
    {
        self.InSubtree<ParticleSystem>(system => system.SimulationSpeed = speed);
        self.InSubtree<AnimationController>(controller => controller.Speed = speed);
    }

    /// <summary>The next sorting order above that of the object's canvas.</summary>
    public static int getRenderOrder(this SceneObject self) => self.Obtain<RenderOrderGroup>().GetRenderOrder();

    /// <summary>
    /// Only a renderer on the object itself takes the order. Children keep theirs, and without a
    /// renderer nothing happens.
    /// </summary>
    public static void setEffectRenderOrder(this SceneObject self, int order) =>
        self.GetComponent<Renderer>()?.SortingOrder = order;

    public static void setParticleEffectOrder(this SceneObject self, int order = 0) =>
        self.GetOrAddComponent<EffectRenderOrderOffset>()?.Refresh(order);

    public static void setVolumeWeight(this SceneObject self, float weight) => self.GetComponent<Volume>()?.Weight = weight;

    public static void refreshRootMirrorState(this SceneObject self) =>
        self.InSubtree<MirrorStateRefresh>(mirror => mirror.RefreshMirrorState());

    /// <summary>
    /// A null callback clears the one set before. Without the controller the callback is dropped.
    /// </summary>
    public static void setCameraScaleFunc(this SceneObject self, SetScale? callback)
    {
        if (self.GetComponent<PostPressController>() is not { } controller)
            return;
        controller.setSharedMaterial();
        controller.setscale = callback;
    }

    public static void setCameraTrans(this SceneObject self, Vector3 offset) => self.Need<OrbitCamera>().TargetOffset = offset;

    /// <summary>
    /// Runs the change once for each matching component, so an object that holds several is changed
    /// through each of them.
    /// </summary>
    private static void InSubtree<T>(this SceneObject self, Action<T> change) where T : class =>
        self.GetComponentsInChildren<T>(includeInactive: true).ForEach(change);
}
