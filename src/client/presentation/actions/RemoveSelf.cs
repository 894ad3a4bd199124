/*
 * Asks the engine to destroy the target's object in a single step. An immediate removal ignores
 * the delay; otherwise the delay is handed to the engine, so the action is done, and a sequence
 * moves on, before the object goes.
 */
namespace cc;

/// <summary>Destroys the target's object: at once, or at the end of the frame in which a delay has passed.</summary>
public sealed class RemoveSelf : ActionInstance
{
    private float delayTime;
    private bool isImmediate;
    private bool allowDestroyingAssets;

    public static RemoveSelf create(float delayTime = 0, bool isImmediate = false, bool allowDestroyingAssets = false)
    {
        var action = new RemoveSelf();
        action.Init(delayTime, isImmediate, allowDestroyingAssets);
        return action;
    }

    public bool Init(float delayTime = 0, bool isImmediate = false, bool allowDestroyingAssets = false)
    {
        (this.delayTime, this.isImmediate, this.allowDestroyingAssets) = (delayTime, isImmediate, allowDestroyingAssets);
        return true;
    }

    public override void Update(float progress)
    {
        done = true;
        var doomed = target!.SceneObject;
        // An object outside any scene needs both flags; with only one of them the removal is
        // refused and logged, yet the action still counts as done.
        if (doomed.Scene is null && !(isImmediate && allowDestroyingAssets))
            Log.Error($"'{doomed.Name}' is a template: only an immediate removal that allows destroying assets removes it.");
        else if (isImmediate)
            EngineObject.DestroyNow(doomed);
        else
            EngineObject.Destroy(doomed, delayTime);
    }

    public override Action Clone() => create(delayTime, isImmediate, allowDestroyingAssets);

    /// <summary>
    /// Nothing is brought back: the reverse is another removal with the same settings.
    /// </summary>
    public override Action Reverse() => Clone();
}
