using System.Collections;
using System.Globalization;

/// <summary>The splash scene's component: fixes the culture, waits, and loads the launcher scene.</summary>
public sealed class GameStart : Behaviour
{
    /// <summary>Seconds of game time.</summary>
    public float waitTime;

    /// <summary>The launcher scene's build index.</summary>
    public int sceneIndex;

    public void Open() { }

    public void close() { }

    // Numbers in files and messages must not depend on the player's language.
    protected override void OnCreate() =>
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CultureInfo.DefaultThreadCurrentCulture =
            CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;

    protected override void OnStart() => StartRoutine(LoadAfter(waitTime, sceneIndex));

    private static IEnumerator LoadAfter(float m_WaitTime, int m_SceneIndex)
    {
        yield return Wait.Seconds(m_WaitTime);
        Scenes.Load(m_SceneIndex);
    }
}
