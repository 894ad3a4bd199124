namespace Engine;

/// <summary>An asset, component, group or struct with a JSON form of its own in place of its settings by name.</summary>
public interface IReadsContent
{
    /// <summary>
    /// It may hand the value, or parts of it, on to the reader; <see cref="ContentReader.Fill"/> gives the usual form.
    /// </summary>
    void Read(ContentNode value, ContentReader reader);
}
