namespace Engine;

/// <summary>A game's file is missing, damaged or wrong. The message is one line that begins with the file and place.</summary>
public sealed class ContentException(string place, string problem, Exception? cause = null)
    : Exception($"{place}: {problem.ReplaceLineEndings(" ")}", cause)
{
    /// <summary>Runs <paramref name="work"/>, and lays any error that names no place yet at this one.</summary>
    public static void At(string place, Action work) => At(place, () =>
    {
        work();
        return true;
    });

    public static T At<T>(string place, Func<T> work)
    {
        try
        {
            return work();
        }
        catch (Exception error) when (error is not ContentException)
        {
            throw new ContentException(place, error.Message, error);
        }
    }
}
