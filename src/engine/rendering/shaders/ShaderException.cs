namespace Engine;

/// <summary>A mistake in a shader. The line is 0 when the mistake is not on any one line.</summary>
public sealed class ShaderException(int line, string message) : Exception(message)
{
    public int Line { get; } = line;
}
