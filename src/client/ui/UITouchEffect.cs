/*
 * Turns taps into short-lived effects that are reused instead of cloned each time. Each frame
 * first retires the expired effects, then passes new clicks or touches to PlayFX, which takes an
 * idle effect or a clone, stamps it and places it. An effect's name is the only record of its
 * start time, so renaming one ends it early or shifts its expiry. RecycleFX moves a living effect
 * from the active list to the pool.
 */
using System.Globalization;

/// <summary>Shows a pooled effect wherever the player taps. Each is named after the game time at which it appeared.</summary>
public sealed class UITouchEffect : Behaviour
{
    /// <summary>Called for every tap.</summary>
    public Action? playEffectCallBack;

    public SceneObject? fxSample;
    public float fxLifeTime = 1;
    public LayoutRect? fxContainer;

    /// <summary>The interface's camera. Without it nothing happens.</summary>
    public Camera? fxRenderCamera;

    /// <summary>The oldest effect makes way when there are this many. Below 1, taps show nothing.</summary>
    public int MAX_FX_COUNT = 3;

    private readonly Queue<SceneObject> pool = new(20);
    private readonly List<SceneObject> activatedFXList = [];

    protected override void OnUpdate()
    {
        if (fxRenderCamera is not { IsAlive: true })
            return;
        // Runs backwards because RecycleFX removes from this list, which would make a forward loop
        // skip entries.
        for (int i = activatedFXList.Count - 1; i >= 0; i--)
        {
            if (Time.Now - SpawnTimeOf(activatedFXList[i]) > fxLifeTime)
                RecycleFX(activatedFXList[i]);
        }

        if (SystemInfo.Platform == Platform.Desktop)
        {
            if (Input.WasButtonPressed(MouseButton.Left))
                PlayFX(Input.MousePosition);
            return;
        }
        for (int i = 0; i < Input.TouchCount; i++)
        {
            // Only the frame in which a finger lands counts, so holding it down adds no more
            // effects.
            if (Input.GetTouch(i) is { Phase: TouchPhase.Began } touch)
                PlayFX(touch.Position);
        }
    }

    // One that was destroyed or renamed counts as long expired.
    private static float SpawnTimeOf(SceneObject fx) =>
        fx.IsAlive && float.TryParse(fx.Name, CultureInfo.InvariantCulture, out float time) ? time : float.NegativeInfinity;

    private void PlayFX(Vector2 tapPos)
    {
        // The callback comes before the checks, so it runs even when no effect is shown. It may
        // also destroy this object, hence the IsAlive test after it.
        playEffectCallBack.Raise();
        if (!IsAlive || MAX_FX_COUNT < 1)
            return;
        if (fxSample is not { IsAlive: true } || fxContainer is not { IsAlive: true })
            throw new InvalidOperationException($"The tap effect '{Name}' needs an fxSample and an fxContainer.");
        // The limit is at least 1 here, so the list is not empty and MinBy finds an effect.
        if (activatedFXList.Count >= MAX_FX_COUNT)
            RecycleFX(activatedFXList.MinBy(SpawnTimeOf)!);

        var fx = CreateFX(fxSample);
        fx.Name = Time.Now.ToString(CultureInfo.InvariantCulture);
        activatedFXList.Add(fx);
        fx.Transform.SetParent(fxContainer.Transform, keepWorldPlacement: false);
        fx.Transform.LocalPosition = Vector3.Zero;
        fx.GetRectTransform()!.AnchoredPosition = tapPos.WithZ(0).In(fxContainer, fxRenderCamera) ?? Vector2.Zero;
        // Activated last, so that a reused effect does not appear at its old place.
        fx.SetActive(true);
    }

    private SceneObject CreateFX(SceneObject sample)
    {
        // Effects destroyed while idle are dropped here.
        while (pool.TryDequeue(out var idle))
        {
            if (idle.IsAlive)
                return idle;
        }
        return sample.Clone();
    }

    private void RecycleFX(SceneObject fx)
    {
        activatedFXList.Remove(fx);
        if (!fx.IsAlive)
            return;
        pool.Enqueue(fx);
        fx.SetActive(false);
    }
}
