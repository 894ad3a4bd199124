namespace Tests;

/// <summary>Writes each of its hooks into a shared journal, then runs whatever the test attached to that hook.</summary>
internal sealed class Probe : Behaviour
{
    private static List<string> Journal => PerHost<List<string>>.Value;

    public Dictionary<string, Action> On { get; } = [];

    public static Probe Make(string name, Probe? parent = null)
    {
        var holder = new SceneObject(name);
        holder.Transform.SetParent(parent?.Transform);
        return holder.AddComponent<Probe>();
    }

    /// <summary>The hooks that ran since the last call, as "object.hook".</summary>
    public static string Take()
    {
        string text = string.Join(' ', Journal);
        Journal.Clear();
        return text;
    }

    protected override void OnCreate() => Note("create");

    protected override void OnEnable() => Note("enable");

    protected override void OnStart() => Note("start");

    protected override void OnFixedUpdate() => Note("fixed");

    protected override void OnUpdate() => Note("update");

    protected override void OnLateUpdate() => Note("late");

    protected override void OnDisable() => Note("disable");

    protected override void OnDestroy() => Note("destroy");

    protected override void OnApplicationQuit() => Note("quit");

    private void Note(string hook)
    {
        Journal.Add($"{Name}.{hook}");
        On.GetValueOrDefault(hook)?.Invoke();
    }
}
