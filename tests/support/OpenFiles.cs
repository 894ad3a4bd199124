namespace Tests.Support;

public static class OpenFiles
{
    /// <summary>This process's files, pipes and sockets, apart from the assemblies that the runtime opens as it goes.</summary>
    public static int Count =>
        new DirectoryInfo("/proc/self/fd").GetFiles().Count(file => file.LinkTarget?.EndsWith(".dll") != true);
}
