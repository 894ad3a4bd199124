/*
 * Clones a small live hierarchy and checks what the copy owns. Holder carries references into and
 * out of the cloned tree, so the test can tell remapped ones from kept ones.
 */
namespace Tests;

public sealed class CloneTests
{
    [Fact]
    public void ACloneHasItsOwnSettingsAndItsReferencesPointIntoItself()
    {
        using var host = new TestHost();
        var (root, child, outsider) = (new SceneObject("root"), new SceneObject("child"), new SceneObject("outsider"));
        child.Transform.SetParent(root.Transform);
        var original = root.AddComponent<Holder>();
        original.Links = [new Link { Target = child }, new Link { Target = outsider }];
        original.Presses = 5;
        original.Pressed.Calls.Add(new BoundCall { Target = original, Method = nameof(Holder.Press), Argument = 2 });
        original.Pressed.Add(() => Assert.Fail("Listeners stay with the original."));

        var copy = root.Clone().GetComponent<Holder>()!;
        // The copied bound call presses the copy: Presses is not a setting, so it starts at 0 and
        // becomes 2, while the original keeps 5.
        copy.Pressed.Invoke();

        Assert.Equal([copy.Transform.Find("child")!.SceneObject, outsider], copy.Links.Select(link => link.Target));
        Assert.Same(child, original.Links[0].Target);
        Assert.Equal((2, 2, 5), (copy.LinksAtCreation, copy.Presses, original.Presses));
    }

    private struct Link
    {
        public SceneObject Target;
    }

    private sealed class Holder : Behaviour
    {
        public List<Link> Links = [];

        [NotSetting]
        public int Presses;

        [Setting]
        public SceneEvent Pressed { get; } = new();

        public int LinksAtCreation { get; private set; }

        public void Press(int times) => Presses += times;

        /// <summary>
        /// The original records 0 here, since its links are assigned after AddComponent, so the
        /// copy's 2 shows that settings arrive before this hook.
        /// </summary>
        protected override void OnCreate() => LinksAtCreation = Links.Count;
    }
}
