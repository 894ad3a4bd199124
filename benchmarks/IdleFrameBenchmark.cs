/*
 * Shows what objects with nothing to do cost: the frame time may at most double when their number
 * grows from 100 to 10,000, and the frames may allocate nothing.
 */
namespace Benchmarks;

internal sealed class IdleFrameBenchmark : IBenchmark
{
    private const int Frames = 20_000;

    public IEnumerable<Row> Run()
    {
        var (few, many) = (Idle(100), Idle(10_000));
        yield return Row.AtMost("Frame over 10,000 idle objects / over 100", many.Seconds / few.Seconds, 2);
        yield return Row.AtMost("Frame over 10,000 idle objects: bytes allocated", many.Bytes, 0);
    }

    private static (double Seconds, long Bytes) Idle(int objects)
    {
        using var host = new TestHost();
        for (int i = 0; i < objects; i++)
            new SceneObject().AddComponent<Idler>();
        return (Measure.Seconds(() => host.Step(Frames)), Measure.Allocated(() => host.Step(Frames)));
    }

    /// <summary>
    /// Overrides nothing, so what is measured is the engine's own upkeep.
    /// </summary>
    private sealed class Idler : Behaviour;
}
