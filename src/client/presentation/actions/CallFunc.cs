/*
 * Runs a script delegate as an action of no duration: a step reaches Update, which marks the
 * action done and then invokes the delegate through Execute.
 */
namespace cc;

/// <summary>Calls back into the script.</summary>
public class CallFunc : ActionInstance
{
    private System.Action? callFunc;

    public static CallFunc create(System.Action? callFunc) => new() { callFunc = callFunc };

    public bool InitWithFunction(System.Action? callFunc)
    {
        this.callFunc = callFunc;
        return true;
    }

    public override void Update(float progress)
    {
        // Set before the call, so a callback that throws still leaves the action done.
        done = true;
        Execute();
    }

    public override Action Clone() => create(callFunc);

    public override Action Reverse() => Clone();

    public virtual void Execute() => (callFunc ?? throw new NullReferenceException("The call action has no callback."))();
}
