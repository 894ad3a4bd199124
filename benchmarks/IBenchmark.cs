namespace Benchmarks;

/// <summary>A group of measurements. Every class that implements this is found and run by ./bench.</summary>
internal interface IBenchmark
{
    IEnumerable<Row> Run();
}
