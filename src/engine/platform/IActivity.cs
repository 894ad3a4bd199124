namespace Engine;

/// <summary>
/// The platform's side of the app, where its account and store services live. The game calls its methods by name;
/// it calls back through <see cref="ActivityMessages"/>. A method that it lacks, or that fails, is an exception.
/// </summary>
public interface IActivity
{
    void Call(string method, params string?[] arguments);

    string? CallForString(string method);

    bool CallForBool(string method);
}
