namespace Engine;

/// <summary>The activity's way into the game.</summary>
public static class ActivityMessages
{
    /// <summary>From any thread: calls the method on the components of the named object at the start of the next frame.</summary>
    public static void Send(string objectName, string method, string argument) => Host.Current.Post(() =>
    {
        if (SceneObject.Find(objectName) is not { } receiver)
            Log.Error($"The activity's message '{method}' found no active object named '{objectName}'.");
        else if (!receiver.SendMessage(method, argument))
            Log.Error($"No component of '{objectName}' has a method for the activity's message '{method}'.");
    });
}
