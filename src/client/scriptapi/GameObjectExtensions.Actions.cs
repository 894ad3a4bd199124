using cc;

// Timed actions.
public static partial class GameObjectExtensions
{
    /// <summary>Replaces the object's current action.</summary>
    public static void runAction(this SceneObject self, cc.Action? action, bool isPause = false) =>
        self.GetOrAddComponent<ActionRunner>()!.PlayAction(action, isPause);

    /// <param name="isPause">Scripts may pass it; it changes nothing.</param>
    public static void stopAction(this SceneObject self, bool isPause = false) => self.GetComponent<ActionRunner>()?.Stop();

    public static void pauseAction(this SceneObject self) => self.GetComponent<ActionRunner>()?.Pause();

    public static void resumeAction(this SceneObject self) => self.GetComponent<ActionRunner>()?.Play();

    /// <summary>Despite its name it stops the routines of the object's first behaviour, not its timed action.</summary>
    public static void stopAllActions(this SceneObject self) => self.GetComponent<Behaviour>()?.StopAllRoutines();
}
