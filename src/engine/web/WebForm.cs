namespace Engine;

/// <summary>The fields of a form POST, in the order they were added.</summary>
public sealed class WebForm
{
    private readonly List<string> fields = [];

    public void Add(string name, string value) => fields.Add($"{Uri.EscapeDataString(name)}={Uri.EscapeDataString(value)}");

    /// <summary>The form as it is sent: "a=1&amp;b=two%20words".</summary>
    public override string ToString() => string.Join('&', fields);
}
