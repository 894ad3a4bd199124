namespace cc;

/// <summary>An action that takes no time. Subclasses set <see cref="done"/> before their work, which may fail.</summary>
public class ActionInstance : FiniteTimeAction
{
    protected bool done;

    public override void StartWithTarget(Transform? target)
    {
        base.StartWithTarget(target);
        done = false;
    }

    public override void Update(float progress) => done = true;

    public override void Step(float deltaTime) => Update(1);

    public override bool IsDone() => done;
}
