/// <summary>Turns a transform by the x of an input such as a tilt or a drag.</summary>
public sealed class UIParallaxMainObject : Behaviour
{
    private const float RestingYaw = 90;

    public Transform? objTrans;

    // Degrees of yaw for each unit of input, and their limits around the resting yaw.
    public float rotateYNum = 0.5f;
    public float minYRotate = -50;
    public float maxYRotate = 50;

    // The same for the pitch, which stays 0 unless its factor is above 0.
    public float rotateXNum;
    public float minXRotate = -10;
    public float maxXRotate = 10;

    public void SetMainObjectTrans(Vector3 input)
    {
        float yaw = Scalar.Clamp(RestingYaw - input.X * rotateYNum, RestingYaw + minYRotate, RestingYaw + maxYRotate);
        float pitch = rotateXNum > 0 ? Scalar.Clamp(input.X * rotateXNum, minXRotate, maxXRotate) : 0;
        objTrans!.Rotation = Quaternion.Euler(pitch, yaw, 0);
    }
}
