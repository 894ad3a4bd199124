/*
 * Checks that the cost of animating skinned characters grows in step with their number, and that a
 * settled frame allocates nothing. Crowd clones one loaded model into a grid; Animate drives the
 * controllers by hand for the timing, while the allocation row goes through whole host frames with
 * a camera.
 */
using Character = (Engine.AnimationController Controller, Engine.SkinnedRenderer Skin);

namespace Benchmarks;

internal sealed class AnimationBenchmark : IBenchmark
{
    // Whole loops of the clip, so that each round covers the same poses and events.
    private const int Frames = 180;

    public IEnumerable<Row> Run()
    {
        using var host = new TestHost();
        var template = new TestContent(("Assets/hero.glb.import", """{ "Clips": { "run": { "Loops": true } } }"""))
            .Add("Assets/hero.glb", File.ReadAllBytes(Repository.PathOf("sample/assets/Builds/Models/hero.glb")))
            .Load<SceneObject>("Assets/hero.glb");
        var (few, many) = (Crowd(template, 10), Crowd(template, 100));
        double ratio = Measure.Ratio(() => Animate(many), () => Animate(few), rounds: 31);
        yield return Row.AtMost("Animating 100 skinned characters / 10", ratio, 10.5);

        // Only the crowd of 100 is to be in the frames measured next, so the ten go first; the
        // timing above needs both.
        few.ForEach(character => EngineObject.DestroyNow(character.Controller.SceneObject));
        new SceneObject { Transform = { Position = new(0, 1, -60) } }.AddComponent<Camera>();
        long bytes = Measure.Allocated(() => host.Step(40));
        yield return Row.AtMost("Frames with 100 animated, skinned characters in view: bytes allocated", bytes, 0);
    }

    private static List<Character> Crowd(SceneObject template, int count) =>
    [
        .. Enumerable.Range(0, count).Select(index =>
        {
            var controller = template.Clone().AddComponent<AnimatorEvent>().GetComponent<AnimationController>()!;
            controller.Transform.Position = new Vector3(index % 10, 0, index / 10);
            // Starts are spread over the clip: of 100, number 25 begins at 0.25. Without the cast,
            // integer division would start all of them at 0.
            controller.Play("run", normalizedTime: (float)index / count);
            return (controller, controller.GetComponentInChildren<SkinnedRenderer>()!);
        }),
    ];

    // Reading the bounds makes the skin follow the bones, as a camera would.
    private static void Animate(List<Character> crowd)
    {
        for (int frame = 0; frame < Frames; frame++)
        {
            foreach (var (controller, skin) in crowd)
            {
                controller.Advance(HeadlessWindow.FrameTime);
                _ = skin.Bounds;
            }
        }
    }
}
