/*
 * Drives an AnimationController through chosen time steps and reads back what reached a Puppet.
 * The constructor builds one machine for the tests: a base layer whose states are joined by
 * transitions on `speed`, on the `strike` trigger and on exit times, and a second layer of weight
 * 0. A test sets parameters or plays a state, steps the host, then compares Puppet.Number,
 * Puppet.Heard and the controller's state. Constant clips such as 10 and 20 let a blended number
 * show its weights directly. xUnit makes a new instance per case, so nothing carries over.
 */
namespace Tests;

public sealed class ControllerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the puppet's scene
    /// object is made.
    /// </summary>
    private readonly TestHost host = new();
    private readonly Puppet puppet = Puppet.Create();
    private readonly AnimationController controller;

    public ControllerTests()
    {
        // With a fade of one second, the seconds stepped equal the weight of the new state.
        MachineTransition Moving(string to, ConditionTest test) =>
            new() { To = to, Duration = 1, When = [new() { Parameter = "speed", Is = test, Value = 0.5f }] };

        controller = puppet.SceneObject.AddComponent<AnimationController>();
        controller.Machine = new StateMachine
        {
            Parameters = [new() { Name = "speed" }, new() { Name = "strike", Kind = ParameterKind.Trigger }],
            Layers =
            [
                new()
                {
                    States =
                    [
                        State(Puppet.Clip("stand", 10, 10, 1, true, (0.5f, "breathe")), Moving("run", ConditionTest.Greater)),
                        State(Puppet.Clip("run", 20, 20, 1, true), Moving("stand", ConditionTest.Less)),
                        State(Puppet.Clip("attack", 0, 4, 1, true, (0, "draw"), (1, "hit")),
                            new MachineTransition { To = "rest", ExitTime = 1 }),
                        State(Puppet.Clip("rest", 5, 5, 0.5f, false, (0.25f, "sigh")),
                            new MachineTransition { To = "stand", ExitTime = 1 }),
                        new() { Name = "empty" },
                    ],
                    FromAnyState = [new() { To = "attack", When = [new() { Parameter = "strike" }] }],
                },
                new() { Name = "Over", Weight = 0, States = [State(Puppet.Clip("glow", 100, 100, 1))] },
            ],
        };
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void AParameterCrossFadesAndAFadeCanBeInterruptedWithoutAJump()
    {
        // Half of the fade gives 10 × 0.5 + 20 × 0.5 = 15, and GetState already names the state
        // being entered.
        controller.SetFloat("speed", 1);
        host.Step(seconds: 0.5f);
        Assert.Equal((15, "run", true), (puppet.Number, controller.GetState().Name, controller.IsInTransition()));

        // The new fade starts from the mix on show: 15 + (10 − 15) × 0.2 = 14. Starting from run's
        // own 20 would give 18, which is a jump.
        controller.SetFloat("speed", 0);
        host.Step(seconds: 0.2f);
        Assert.Equal(14, puppet.Number, 3);
        host.Step(seconds: 1);
        Assert.Equal((10, false), (puppet.Number, controller.IsInTransition()));
    }

    /// <summary>
    /// The cases cover the same 2.2 s of controller time: 1 × 2.2, 110 × 0.02 and 2 × 1.1. Attack
    /// takes 1 s and rest 0.5 s, which leaves stand at 0.7 of its one-second clip.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2.2)]
    [InlineData(1, 110, 0.02)]
    [InlineData(2, 1, 1.1)]
    public void ATriggerIsUsedUpAndExitTimesHoldHoweverLongTheFrames(float speed, int frames, float seconds)
    {
        controller.Speed = speed;
        controller.SetTrigger("strike");
        host.Step(frames, seconds);

        // The looping attack reaches the start of its second pass in the very moment that it is left.
        Assert.Equal(["draw", "hit", "draw", "sigh", "breathe"], puppet.Heard);
        // Taking the transition clears the trigger. If it stayed set, FromAnyState would lead back
        // into attack.
        Assert.Equal(("stand", false), (controller.GetState().Name, controller.GetBool("strike")));
        Assert.Equal(0.7f, controller.GetState().NormalizedTime, 3);
    }

    [Fact]
    public void ALayerIsLaidOverByItsWeightAndAValueNobodyDrivesIsLetGo()
    {
        // This value, set before the first step, is what must come back once no clip drives
        // Number.
        puppet.Number = 3;
        controller.SetLayerWeight(controller.GetLayerIndex("Over"), 0.5f);
        host.Step();
        // The upper layer moves the base value towards its own by its weight: 10 + (100 − 10) ×
        // 0.5 = 55.
        Assert.Equal(55, puppet.Number, 3);

        controller.SetLayerWeight(1, 0);
        controller.Play("empty");
        host.Step();
        Assert.Equal(3, puppet.Number);
        // With nothing driving Number, a later write must stay; restoring 3 again on the next step
        // would undo it.
        puppet.Number = 8;
        host.Step();
        Assert.Equal(8, puppet.Number);
    }

    [Fact]
    public void AWriteThatPosesAnotherObjectMidwayLeavesBothPosesWhole()
    {
        var other = Puppet.Create("Other");
        var otherController = other.SceneObject.AddComponent<AnimationController>();
        otherController.Machine = StateMachine.FromClips([Puppet.Clip("rise", 0, 10, 1)]);
        controller.Machine = StateMachine.FromClips([new AnimationClip
        {
            Channels = [Puppet.Channel("Tint", [0, 0, 0, 0, 1], [1, 1, 1, 1, 1]), Puppet.Channel("Number", [0, 0], [1, 4])],
        }]);
        // Disabled, the other controller moves only through the hook, so its 5 is exactly one
        // Advance of 0.5 over 0 to 10.
        otherController.Enabled = false;
        // The hook runs inside the Tint setter, while the first controller is still applying its
        // pose, so the two controllers' work is nested.
        puppet.OnTinted = () => otherController.Advance(0.5f);

        host.Step(seconds: 0.25f);
        Assert.Equal((0.25f, 1f, 5f), (puppet.Tint.R, puppet.Number, other.Number));
    }

    [Fact]
    public void UnknownNamesAreLoggedAndReactivatingStartsOver()
    {
        controller.Play("attack", normalizedTime: 0.5f);
        controller.Play("dance");
        controller.SetBool("happy", true);
        // Attack goes on from 0.5 to 0.75 of its 0 to 4, which is 3, so the failed Play did not
        // disturb it.
        host.Step(seconds: 0.25f);
        Assert.Equal(3, puppet.Number, 3);
        Assert.Collection(
            host.TakeMessages(), line => Assert.Contains("'dance'", line), line => Assert.Contains("'happy'", line));

        puppet.SceneObject.SetActive(false);
        puppet.SceneObject.SetActive(true);
        Assert.Equal(new StateInfo("stand", 0, 1, true), controller.GetState());
    }

    /// <summary>
    /// The state takes its clip's name, so a transition's To must match a clip name given in the
    /// constructor.
    /// </summary>
    private static MachineState State(AnimationClip clip, params List<MachineTransition> transitions) =>
        new() { Name = clip.Name, Clip = clip, Transitions = transitions };
}
