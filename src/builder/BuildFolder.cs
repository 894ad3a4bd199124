using System.Diagnostics;

namespace Builder;

/// <summary>
/// A folder that one build works in and removes at its end. It is named for the build's process, so that the next build
/// can tell one that a killed build left behind, and remove it.
/// </summary>
internal sealed class BuildFolder : IDisposable
{
    private const string Prefix = ".game-build-";

    private BuildFolder(string path) => FullPath = path;

    public string FullPath { get; }

    public string this[string name] => Path.Combine(FullPath, name);

    /// <summary>Also removes what builds that were killed left in <paramref name="parent"/>.</summary>
    public static BuildFolder CreateIn(string parent)
    {
        parent = Directory.CreateDirectory(parent).FullName;
        foreach (string left in Directory.EnumerateDirectories(parent, Prefix + "*").Where(IsAbandoned))
            Remove(left);
        string name = $"{Prefix}{Environment.ProcessId}-{Guid.NewGuid():N}";
        return new(Directory.CreateDirectory(Path.Combine(parent, name)).FullName);
    }

    public void Dispose() => Remove(FullPath);

    private static bool IsAbandoned(string folder)
    {
        if (!int.TryParse(Path.GetFileName(folder)[Prefix.Length..].Split('-')[0], out int owner))
            return false;
        try
        {
            // A process that started after the folder was made has only been given the same number.
            using var process = Process.GetProcessById(owner);
            return process.StartTime.ToUniversalTime() > Directory.GetCreationTimeUtc(folder);
        }
        catch (Exception error) when (error is ArgumentException or InvalidOperationException)
        {
            return true;
        }
    }

    // What cannot be removed now is removed by the next build; the error that ended this one matters more.
    private static void Remove(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
        }
    }
}
