/// <summary>
/// Keeps a window's choices for going back and for its opening and closing animation, which other
/// code reads and sets through properties. The properties pass values straight to the fields
/// without checks, and nothing here acts on them.
/// </summary>
public enum Policy { BACK, PHOTO, ALPHA }

public enum Handler { AUTO, OTHER }

public enum AnimType { NONE, SCALE, LEFT_TO_RIGHT, RIGHT_TO_LEFT, BOTTOM_TO_TOP, TOP_TO_BOTTOM, FADE }

/// <summary>Tells the scripts' window management what going back does with a window, and how the window comes and goes.</summary>
public class BackPolicy : Behaviour
{
    [Setting]
    private Policy policy = Policy.BACK;

    [Setting]
    private Handler handler = Handler.AUTO;

    [Setting]
    private AnimType animType = AnimType.NONE;

    [Setting]
    private float animOpenDuration = 0.27f;

    [Setting]
    private float animCloseDuration = 0.17f;

    /// <summary>
    /// The property shares its name with its type, which C# permits and resolves by context.
    /// </summary>
    public Policy Policy { get => policy; set => policy = value; }

    public Handler HandlerType { get => handler; set => handler = value; }

    public AnimType AnimType { get => animType; set => animType = value; }

    public float AnimOpenDuration { get => animOpenDuration; set => animOpenDuration = value; }

    public float AnimCloseDuration { get => animCloseDuration; set => animCloseDuration = value; }
}
