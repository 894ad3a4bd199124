namespace vorsel;

/// <summary>The newest downloaded build whose scripts failed to start. It and every older one are not taken again.</summary>
public sealed class SetAsideBuild
{
    public long timestamp;

    /// <summary>What went wrong, as the log told it.</summary>
    public string reason = "";

    /// <exception cref="InvalidDataException">The text is no such record.</exception>
    public static SetAsideBuild Parse(string json) => RecordJson.Read(json, RecordJson.Default.SetAsideBuild);

    public string ToJson() => RecordJson.Write(this, RecordJson.Default.SetAsideBuild);
}
