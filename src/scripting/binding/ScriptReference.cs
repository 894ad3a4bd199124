/*
 * Turns the binding lists into one Markdown text with a section for each bound type. Write groups
 * the entries by type, sorts the sections by title without regard to case and looks through Bases
 * for the nearest bound ancestor. Lines then formats the overloads of a member, while enum members
 * are written directly as name and number.
 */
using System.Text;

namespace Scripting;

/// <summary>The reference of the script API, as Markdown.</summary>
public static class ScriptReference
{
    private const string Introduction = """
        # Script API

        Everything that scripts can reach, made from the binding lists by `./run api > docs/script-api.md`.
        [scripting.md](scripting.md) has the conventions.

        `X(...)` constructs, `X.name` belongs to the class, `.name` and `:name(...)` to its objects. A class also has the
        members of its base. `T?` may be nil, `T[]` is a sequence or list, and `out` stands for a placeholder.

        """;

    public static string Write(Bindings bindings)
    {
        // Several entries may share a type; grouping them first gives one section with the members
        // of them all, and unique keys for the dictionary.
        var classes = bindings.Types.GroupBy(bound => bound.Type).ToDictionary(same => same.Key, same => same.ToList());
        string TitleOf(Type type) =>
            classes[type].Select(bound => bound.Name).OfType<string>().FirstOrDefault(ShortName.Of(type));

        var text = new StringBuilder(Introduction);
        foreach (var (type, entries) in classes.OrderBy(pair => TitleOf(pair.Key), StringComparer.OrdinalIgnoreCase))
        {
            text.Append($"\n## {TitleOf(type).Replace("<", "\\<")}\n\n");
            if (Bases(type).FirstOrDefault(classes.ContainsKey) is { } parent)
                text.Append($"Base: `{TitleOf(parent)}`.\n\n");

            // Extension members repeat the overloads that they hide.
            var members = entries.SelectMany(bound => bound.Example.Members).GroupBy(member => member.Name)
                .Select(same => same.Last());
            // The lines are lazy and run once, in the Join below. Enum members keep their listed
            // order, others go by kind. Only the last part of the title serves as class name, so
            // A.B gives B.
            var lines = type.IsEnum
                ? members.Select(member => $"{member.Name} = {Enum.Parse(type, member.Name):D}")
                : members.OrderBy(member => member.Kind).SelectMany(member => Lines(TitleOf(type).Split('.')[^1], member));
            if (string.Join('\n', lines) is { Length: > 0 } block)
                text.Append($"```\n{block}\n```\n");
        }
        return text.ToString();
    }

    private static IEnumerable<Type> Bases(Type type)
    {
        for (var level = type.BaseType; level is not null && level != typeof(object); level = level.BaseType)
            yield return level;
    }

    private static IEnumerable<string> Lines(string className, Member member)
    {
        string owner = member.IsStatic ? className : "";
        // Signature holds one overload per line, so a method with two forms gives two lines with
        // the same prefix.
        return member.Signature.Split('\n').Select(form => member.Kind switch
        {
            MemberKind.Constructor => className + form,
            MemberKind.Method => $"{owner}{(member.IsStatic ? '.' : ':')}{member.Name}{form}",
            MemberKind.Property => $"{owner}.{member.Name}: {form}{(member.Set is null ? ", read-only" : "")}",
            MemberKind.Event => $"{owner}.{member.Name}: event{form}",
            MemberKind.Operator => $"{member.Name} {form}",
            _ => form,
        });
    }
}
