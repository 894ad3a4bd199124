using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Calls the start and per-frame hooks of the enabled behaviours that override them.</summary>
internal sealed class BehaviourScheduler
{
    private const int MaxStartRounds = 16;

    private readonly BehaviourList starting = new(0, Start);
    private readonly BehaviourList[] perFrame;
    private readonly Dictionary<Type, BehaviourList[]> listsByClass = [];

    private static readonly (FramePhase Phase, (string Name, Action<Behaviour> Call) Hook)[] PerFrameHooks =
    [
        (FramePhase.FixedUpdate, Behaviour.Hooks.FixedUpdate),
        (FramePhase.Update, Behaviour.Hooks.Update),
        (FramePhase.Animation, Behaviour.Hooks.Animate),
        (FramePhase.LateUpdate, Behaviour.Hooks.LateUpdate),
    ];

    public BehaviourScheduler()
    {
        Host.Current.Subscribe(FramePhase.Start, StartPending);
        perFrame = new BehaviourList[PerFrameHooks.Length];
        foreach (var (index, (phase, hook)) in PerFrameHooks.Index())
        {
            var list = perFrame[index] = new BehaviourList(index + 1, hook.Call);
            Host.Current.Subscribe(phase, () =>
            {
                StartPending();
                list.Run();
            });
        }
    }

    /// <summary>One place for the start list and one for each per-frame list.</summary>
    [InlineArray(5)]
    internal struct Slots
    {
        private int first;
    }

    /// <summary>Puts the behaviour into the lists that its state calls for, and takes it out of the others.</summary>
    public void Refresh(Behaviour behaviour)
    {
        starting.Include(behaviour, behaviour is { IsActiveAndEnabled: true, HasStarted: false });
        foreach (var list in ListsOf(behaviour.GetType()))
            list.Include(behaviour, behaviour is { IsActiveAndEnabled: true, HasStarted: true });
    }

    private static void Start(Behaviour behaviour)
    {
        behaviour.HasStarted = true;
        PerHost<BehaviourScheduler>.Value.Refresh(behaviour);
        Behaviour.Hooks.Start.Call(behaviour);
    }

    // A start hook may make further behaviours; they start before anything updates. A chain that does not end
    // goes on in the next phase, so that the frame does.
    private void StartPending()
    {
        for (int round = 0; round < MaxStartRounds && starting.Count > 0; round++)
            starting.Run();
    }

    private BehaviourList[] ListsOf(Type type) =>
        listsByClass.TryGetValue(type, out var lists) ? lists : listsByClass[type] = FindLists(type);

    private BehaviourList[] FindLists(Type type) =>
        [.. perFrame.Where((_, index) => Overrides(type, PerFrameHooks[index].Hook.Name))];

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Content classes and their settings are kept whole in the published program.")]
    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}
