namespace Engine;

/// <summary>The code that the engine puts around every shader: its inputs, its helpers and the main functions.</summary>
internal static class ShaderPrelude
{
    public const string ClipRect = "ClipRect";
    public const string AlphaCutoff = "AlphaCutoff";

    private static readonly string Text = BuiltIns.ReadEmbedded("Prelude.glsl")!;

    public static IEnumerable<string> Lines => Text.Split('\n');

    /// <summary>Errors in the result are reported with the line numbers of <paramref name="body"/>.</summary>
    public static string Around(string body, string stage, bool masked) =>
        $"#version 300 es\n#define {stage}\n{(masked ? "#define MASKED" : "")}\n{Text}\n#line 1\n{body}\n";
}
