using Google.Protobuf.Reflection;

namespace Scripting;

/// <summary>Bad bytes or a bad value, with the innermost message or field that they were met in.</summary>
internal sealed class ProtobufException(IDescriptor place, string problem) : Exception($"{place.FullName}: {problem}")
{
    private const int MaxDepth = 100;

    /// <summary>Whether the error still lacks its place. A script's own error, from a metamethod, passes as it is.</summary>
    public static bool IsUnplaced(Exception error) => error is not (ProtobufException or LuaException);

    public static void ThrowIfTooDeep(int depth)
    {
        if (depth > MaxDepth)
            throw new InvalidDataException($"messages are nested more than {MaxDepth} deep");
    }
}
