namespace Benchmarks;

internal sealed class AnimationBenchmark : IBenchmark
{
    private const string Hero = "Assets/hero.glb";

    // Whole loops of every clip, so that each round covers the same poses and events.
    private const int Frames = 180;

    public IEnumerable<Row> Run()
    {
        using var host = new TestHost();
        byte[] model = File.ReadAllBytes(Repository.PathOf("sample/assets/Builds/Models/hero.glb"));
        var template = new TestContent(($"{Hero}.import", """{ "Clips": { "run": { "Loops": true } } }""")).Add(Hero, model).Load<SceneObject>(Hero);
        var (few, many) = (Crowd(template, 10), Crowd(template, 100));
        yield return Row.AtMost("Animating 100 skinned characters / 10", Measure.Ratio(() => Animate(many), () => Animate(few), rounds: 31), 11);

        few.ForEach(character => EngineObject.DestroyNow(character.SceneObject));
        new SceneObject { Transform = { Position = new(0, 1, -60) } }.AddComponent<Camera>();
        yield return Row.AtMost("Frames with 100 animated, skinned characters in view: bytes allocated", Measure.Allocated(() => host.Step(40)), 0);
    }

    private static List<AnimationController> Crowd(SceneObject template, int count) =>
    [
        .. Enumerable.Range(0, count).Select(index =>
        {
            var character = template.Clone().AddComponent<AnimatorEvent>().GetComponent<AnimationController>()!;
            character.Transform.Position = new Vector3(index % 10, 0, index / 10);
            character.Play("run", normalizedTime: (float)index / count);
            return character;
        }),
    ];

    // Reading the bounds makes the skin follow the bones, as a camera would.
    private static void Animate(List<AnimationController> crowd)
    {
        for (int frame = 0; frame < Frames; frame++)
        {
            foreach (var character in crowd)
            {
                character.Advance(HeadlessWindow.FrameTime);
                _ = character.GetComponentInChildren<SkinnedRenderer>()!.Bounds;
            }
        }
    }
}
