namespace UIParallax;

/// <summary>Slides layers of rectangles sideways, each at its own rate, by an input that its owner feeds it.</summary>
public sealed class UIParallaxEffect : Behaviour
{
    private const float UsualSpeed = 2538;

    /// <summary>Content may carry it; the effect never updates by itself.</summary>
    public bool autoUpdate = true;

    public UIParallaxLayer[] parallaxLayers = [];

    /// <summary>Its object is destroyed with the effect.</summary>
    public UIParallaxMainObject? mainObject;

    public float moveTranSpeed;
    private Vector2 screenVector;
    private Vector3 _inputVector;

    public void Initialize(SceneObject obj)
    {
        (mainObject, screenVector) = (obj.GetComponent<UIParallaxMainObject>(), Screen.Size);
        if (moveTranSpeed == 0)
            moveTranSpeed = UsualSpeed;
    }

    public void RefreshParallaxEffect(Vector3 input)
    {
        if (input.IsNear(_inputVector))
            return;
        _inputVector = input;

        // A speed equal to the screen's width leaves no room to travel in.
        float travel = input.X / ((moveTranSpeed - screenVector.X) / 2);
        foreach (var layer in parallaxLayers)
        {
            float x = travel * layer.PosXMultiplier * ((layer.PosXTransSize - screenVector.X) / 2 / 100);
            foreach (var rect in layer.ObjectsRect)
            {
                if (rect is { IsAlive: true })
                    rect.AnchoredPosition = rect.AnchoredPosition with { X = float.IsFinite(x) ? x : 0 };
            }
        }
    }

    protected override void OnDestroy()
    {
        if (mainObject is { IsAlive: true })
            Destroy(mainObject.SceneObject);
    }
}
