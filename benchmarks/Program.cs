using Benchmarks;

// Every argument is a piece of a benchmark class's name; without any, all of them run.
var chosen = typeof(IBenchmark).Assembly.GetTypes()
    .Where(type => type.IsClass && type.IsAssignableTo(typeof(IBenchmark)))
    .Where(type => args.Length == 0 || args.Any(word => type.Name.Contains(word, StringComparison.OrdinalIgnoreCase)))
    .OrderBy(type => type.Name, StringComparer.Ordinal);

// Some of what is measured writes to standard output, which is for the rows alone.
var rows = Console.Out;
Console.SetOut(TextWriter.Null);

foreach (var type in chosen)
{
    foreach (var row in ((IBenchmark)Activator.CreateInstance(type)!).Run())
        rows.WriteLine(row);
}
