/*
 * Hands the action's target to a script delegate in a single step: Update marks the action done,
 * then Execute makes the call.
 */
namespace cc;

/// <summary>Calls back into the script with the action's target.</summary>
public class CallFuncWithTarget : ActionInstance
{
    private Action<Transform?>? callFunc;

    public static CallFuncWithTarget create(Action<Transform?>? callFunc) => new() { callFunc = callFunc };

    public bool InitWithFunction(Action<Transform?>? callFunc)
    {
        this.callFunc = callFunc;
        return true;
    }

    public override void Update(float progress)
    {
        done = true;
        Execute();
    }

    public override Action Clone() => create(callFunc);

    public override Action Reverse() => Clone();

    /// <summary>
    /// The callback gets whatever target the latest start left here, which may be null.
    /// </summary>
    public virtual void Execute() => (callFunc ?? throw new NullReferenceException("The call action has no callback."))(target);
}
