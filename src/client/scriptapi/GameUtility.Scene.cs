// Cameras and animation.
public static partial class GameUtility
{
    /// <summary>Sets how the brain on this camera blends between virtual cameras.</summary>
    public static void SetCameraBrain(Transform? camera, int blendStyle, float time)
    {
        if (camera is not { IsAlive: true })
            return;
        var brain = camera.Need<CameraBrain>();
        (brain.BlendStyle, brain.BlendTime) = ((BlendStyle)blendStyle, time);
    }

    public static void CamAddCullingMask(Camera? camera, int layer)
    {
        if (camera is { IsAlive: true })
            camera.CullingMask |= 1 << layer;
    }

    public static void CamRemoveCullingMask(Camera? camera, int layer)
    {
        if (camera is { IsAlive: true })
            camera.CullingMask &= ~(1 << layer);
    }

    public static void CamBackgroundColor(Camera camera, Color color) => camera.BackgroundColor = color;

    /// <summary>Only the post-processing volumes of this one layer affect the camera from now on.</summary>
    public static void CamVolumeMask(Camera camera, int layer) => camera.VolumeMask = 1 << layer;

    /// <summary>
    /// Degrees between the transform's up direction and the vector; negative when the vector points to negative x.
    /// </summary>
    public static float GetVectorAngle(Transform? transform, Vector3 v)
    {
        if (transform is not { IsAlive: true })
            return 0;
        var direction = v.Normalized;

        // Rounding can push the product of two equal directions past 1, where there is no arc cosine.
        float angle = MathF.Acos(Scalar.Clamp(Vector3.Dot(transform.Up, direction), -1, 1)) * Scalar.DegreesPerRadian;
        return direction.X < 0 ? -angle : angle;
    }

    public static string GetCurrentPlayClipName(AnimationController? controller) =>
        controller is { IsAlive: true } && controller.GetPlayingClip(0) is { IsAlive: true } clip ? clip.Name : "";

    /// <summary>The tween ends with the script host, so that an endless one does not outlive a relaunch.</summary>
    public static Tween ToVector3Value(Action<Vector3> func, Vector3 start, Vector3 end, float time) =>
        Tweens.Vector(() => start, func, end, time, Framework.LuaManager.Instance);
}
