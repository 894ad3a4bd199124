/*
 * Supplies the components and assets that the content tests load from JSON. SettingsProbe gathers
 * settings of many types and records bound calls in Heard, Pace and Gallop form a group with a
 * derived class, and Recipe is an asset that can refer to others, fail on loading and report its
 * end.
 */
namespace Tests;

/// <summary>A component with a setting of every kind.</summary>
public sealed class SettingsProbe : Behaviour
{
    public int Whole;
    public long Big;
    public byte Small;
    public float? Maybe;
    public string Label = "unset";
    public Vector2 Size;
    /// <summary>
    /// Starts at one, so [2, 3] in a file reads as (2, 3, 1).
    /// </summary>
    public Vector3 Stretch = Vector3.One;
    public Quaternion Turn;
    public Color Tint;
    public Rect Area;
    public DayOfWeek Day;
    public FileShare Flags;
    public int Mask;
    public int[] Numbers = [];
    /// <summary>
    /// These defaults show that a partial group keeps what it does not name: { "Steps": 9 } leaves
    /// Speed at 5.
    /// </summary>
    public Pace Pace = new() { Speed = 5, Steps = 2 };
    public List<Pace> Paces = [];
    public SceneObject? Other;
    public SettingsProbe? Peer;
    public List<Transform> Points = [];
    public TextAsset? Text;
    public Recipe? Recipe;
    public SceneEvent<int> Fired = new();

    [Setting]
    public Dictionary<string, float> Weights { get; } = [];

    [Setting]
    public float Positive
    {
        get;
        // Zero, negative values and NaN fail the comparison. The message is expected to reach the
        // reader of the file.
        set => field = value > 0 ? value : throw new ArgumentException("Positive must be above 0.");
    } = 1;

    public List<string> Heard { get; } = [];

    /// <summary>
    /// The prefix tells an argument passed by Invoke from a fixed text, which Say records as it is.
    /// </summary>
    public void Hear(int value) => Heard.Add($"number {value}");

    public void Say(string text) => Heard.Add(text);
}

/// <summary>
/// In a file [1, 2] means Speed 1 and Steps 2, following the order of the fields.
/// </summary>
[SettingGroup]
public class Pace
{
    public float Speed;
    public int Steps;
}

public sealed class Gallop : Pace
{
    public bool Wild;
}

public sealed class Recipe : AssetObject
{
    public int Servings = 1;
    public TextAsset? Text;
    public Recipe? Next;

    /// <summary>
    /// Knows "Water" and returns null for other names.
    /// </summary>
    [BuiltInAssets]
    internal static Recipe? Find(string name) => name == "Water" ? new Recipe { Name = name } : null;

    /// <summary>
    /// Servings of 0 make loading fail, which gives tests a well-formed file that is still refused.
    /// </summary>
    protected internal override void OnLoaded() => ArgumentOutOfRangeException.ThrowIfZero(Servings);

    protected override void OnDestroy() => Log.Info($"freed {Name}");
}
