/*
 * Turns the text of a shader file into shader passes, a queue and initial uniform values, all
 * within the constructor. Each line is either a directive, which Apply uses to open a draft,
 * switch the stage or change draw state, or code, which is filed under the current draft with its
 * line number and stage. What precedes the first draft goes to a shared one that every pass
 * inherits. After the last line, CodeOf assembles each draft's vertex and fragment text. Mistakes
 * are thrown with the number of the line being read.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>Splits a shader file into passes and stages. A stage's code keeps the line numbers that it has in the file.</summary>
internal sealed partial class ShaderParser
{
    private readonly List<Draft> drafts = [];
    /// <summary>
    /// Collects code, uniforms and state until the first real draft exists.
    /// </summary>
    private readonly Draft shared = new();
    private Stage stage = Stage.Both;
    private int lineNumber;

    public ShaderParser(string file, string text)
    {
        // Only the prelude's uniforms are wanted here, so the returned text is dropped. No draft
        // exists yet, which puts them in the shared one for all passes.
        foreach (string line in ShaderPrelude.Lines)
            ReadUniform(line);
        string[] lines = text.ReplaceLineEndings("\n").Split('\n');
        foreach (string line in lines)
        {
            lineNumber++;
            if (Directive().Match(line) is { Success: true } directive)
                Apply(directive.Groups["name"].Value, directive.Groups["value"].Value.Trim());
            else
                Current.Code.Add((lineNumber, stage, ReadUniform(line)));
        }
        if (drafts.Count == 0)
            throw new ShaderException(0, "A shader needs a '#pragma fragment' section.");

        // This has to follow the loop, because CodeOf sizes its output by the final line number.
        // Union drops a uniform that a pass declares exactly as the shared part does.
        Passes = [.. drafts.Select(draft => new ShaderPass(
            file, draft.Tag, draft.State, CodeOf(draft, Stage.Vertex), CodeOf(draft, Stage.Fragment),
            [.. shared.Uniforms.Union(draft.Uniforms)]))];
    }

    private enum Stage { Both, Vertex, Fragment }

    public int Queue { get; private set; } = Queues.Opaque;

    public ShaderPass[] Passes { get; }

    public ShaderValues InitialValues { get; } = new();

    private Draft Current => drafts.Count > 0 ? drafts[^1] : shared;

    /// <summary>
    /// The value ends at the first slash, which cuts off a trailing comment.
    /// </summary>
    [GeneratedRegex(@"^\s*#pragma\s+(?<name>\w+)(?<value>[^/]*)")]
    private static partial Regex Directive();

    [GeneratedRegex(@"^\s*uniform\s+(?:(?:low|medium|high)p\s+)?(?<type>\w+)\s+(?<name>\w+)(?:\[(?<length>\d{1,4})\])?"
        + @"\s*(?<initial>=\s*(?:\w+\s*\((?<numbers>[^)]*)\)|(?<numbers>[^;]*)))?\s*;")]
    private static partial Regex Declaration();

    private void Apply(string name, string value)
    {
        // A file with a single pass may leave out the pass directive, as its first vertex or
        // fragment opens a draft. State set before that point is copied into each new draft as its
        // starting state.
        if (name == "pass" || (name is "vertex" or "fragment" && drafts.Count == 0))
            drafts.Add(new Draft { State = shared.State });
        var draft = Current;
        switch (name)
        {
            // Code between this and the next stage directive goes into both stages.
            case "pass": (draft.Tag, stage) = (value == "" ? PassTags.Default : value, Stage.Both); break;
            case "vertex": stage = Stage.Vertex; break;
            case "fragment": stage = Stage.Fragment; break;
            case "queue": Queue = ReadQueue(value); break;
            case "blend": draft.State = draft.State with { Blend = Choice<BlendMode>(value) }; break;
            case "cull": draft.State = draft.State with { Cull = Choice<CullMode>(value) }; break;
            case "depth_test": draft.State = draft.State with { DepthTest = Choice<Comparison>(value) }; break;
            case "depth_write": draft.State = draft.State with { WritesDepth = Choice<Switch>(value) == Switch.On }; break;
            case "color_write": draft.State = draft.State with { WritesColor = Choice<Switch>(value) == Switch.On }; break;
            case "stencil": draft.State = draft.State with { Stencil = ReadStencil(value) }; break;
            default: throw Mistake($"There is no directive '{name}'.");
        }
    }

    private int ReadQueue(string value) => value.ToLowerInvariant() switch
    {
        "background" => Queues.Background,
        "opaque" => Queues.Opaque,
        "cutout" => Queues.Cutout,
        "transparent" => Queues.Transparent,
        "overlay" => Queues.Overlay,
        _ when int.TryParse(value, CultureInfo.InvariantCulture, out int number) => number,
        _ => throw Mistake($"'{value}' is not a number, background, opaque, cutout, transparent or overlay."),
    };

    private StencilState ReadStencil(string value) =>
        value.Split(' ', StringSplitOptions.RemoveEmptyEntries) is [var test, var number, var operation]
        && byte.TryParse(number, CultureInfo.InvariantCulture, out byte reference)
            ? new StencilState(Choice<Comparison>(test), reference, Choice<StencilOperation>(operation))
            : throw Mistake("A stencil is a test, a reference from 0 to 255 and an operation, such as 'equal 0 increment'.");

    /// <summary>Notes a declaration and returns the line without its initial value, which GLSL ES does not allow.</summary>
    private string ReadUniform(string line)
    {
        // A line such as "uniform float a, b;" does not match the pattern and is refused, so that
        // no uniform goes unrecorded.
        if (Declaration().Match(line) is not { Success: true, Groups: var parts })
            return line.TrimStart().StartsWith("uniform ") ? throw Mistake("Declare one uniform on each line.") : line;

        string name = parts["name"].Value;
        int length = parts["length"].Success ? int.Parse(parts["length"].Value, CultureInfo.InvariantCulture) : 1;
        Current.Uniforms.Add(new Uniform(name, Choice<UniformType>(parts["type"].Value), length));
        if (parts["initial"] is not { Success: true } initial)
            return line;

        float[] numbers = [.. parts["numbers"].Value.Split(',').Select(ReadNumber)];
        // GetVector needs four floats, so 0.5 becomes 0.5 four times and vec2(1, 2) becomes 1, 2,
        // 0, 0. The values belong to the whole shader: a later declaration of the same name
        // replaces them.
        InitialValues.SetAll<float>(name, numbers is [var all] ? [all, all, all, all] : [.. numbers, 0, 0]);
        return line.Remove(initial.Index, initial.Length);
    }

    private float ReadNumber(string text) => float.TryParse(text, CultureInfo.InvariantCulture, out float number)
        ? number
        : throw Mistake($"An initial value consists of plain numbers, not '{text.Trim()}'.");

    /// <summary>
    /// Dropping underscores lets "less_equal" find LessEqual. TryParse also accepts numerals, so
    /// IsDefined is needed to turn away one without a member, such as 99.
    /// </summary>
    private T Choice<T>(string word) where T : struct, Enum =>
        Enum.TryParse(word.Replace("_", ""), ignoreCase: true, out T found) && Enum.IsDefined(found)
            ? found
            : throw Mistake($"'{word}' is not one of: {string.Join(", ", Enum.GetNames<T>())}.");

    private string CodeOf(Draft draft, Stage wanted)
    {
        var lines = new string[lineNumber];
        foreach (var (number, owner, text) in shared.Code.Concat(draft.Code))
            lines[number - 1] = owner == Stage.Both || owner == wanted ? text : "";
        // A pass without vertex lines gets a plain vertex function, appended at the end so that no
        // earlier line moves.
        bool lacksVertexStage = wanted == Stage.Vertex && !draft.Code.Exists(line => line.Stage == Stage.Vertex);
        return string.Join('\n', lines) + (lacksVertexStage ? "\nvec4 vertex() { return objectToClip(Position); }" : "");
    }

    private ShaderException Mistake(string message) => new(lineNumber, message);

    private enum Switch { Off, On }

    private sealed class Draft
    {
        public string Tag = PassTags.Default;
        public DrawState State =
            new(BlendMode.Off, CullMode.Back, Comparison.LessEqual, WritesDepth: true, WritesColor: true, default);
        public readonly List<(int Number, Stage Stage, string Text)> Code = [];
        public readonly List<Uniform> Uniforms = [];
    }
}
