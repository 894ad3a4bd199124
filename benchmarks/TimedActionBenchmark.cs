using cc;

namespace Benchmarks;

internal sealed class TimedActionBenchmark : IBenchmark
{
    private const int Objects = 10_000;

    /// <summary>One whole round of the sequence: a second of moving and a second of scaling.</summary>
    private const int Frames = 120;

    public IEnumerable<Row> Run()
    {
        using var host = new TestHost();
        var (acted, bare) = (MakeObjects(), MakeObjects());
        foreach (var transform in acted)
        {
            var round = Sequence.create(MoveBy.create(1, Vector3.UnitX), ScaleTo.create(1, 2));
            transform.SceneObject.runAction(RepeatForever.Create(round));
        }

        yield return Row.AtMost("10,000 endless move-and-scale sequences / a bare loop", Measure.Ratio(Acted, Bare), 5);
        yield return Row.AtMost("10,000 endless move-and-scale sequences: bytes allocated", Measure.Allocated(Acted), 0);

        // Without the reset, every round after the first would scale from 2 to 2, which is less work.
        void Acted()
        {
            foreach (var transform in acted)
                transform.LocalScale = Vector3.One;
            host.Step(Frames);
        }

        // Like the sequence, it writes one position or one scale to each object in each frame.
        void Bare()
        {
            for (int frame = 0; frame < Frames; frame++)
            {
                float progress = frame % 60 / 60f;
                foreach (var transform in bare)
                {
                    if (frame < 60)
                        transform.LocalPosition = Vector3.UnitX * progress;
                    else
                        transform.LocalScale = new Vector3(1 + progress);
                }
            }
        }
    }

    private static Transform[] MakeObjects() => [.. Enumerable.Range(0, Objects).Select(_ => new SceneObject().Transform)];
}
