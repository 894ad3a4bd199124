using System.CodeDom.Compiler;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tests;

public sealed class ContentClassNameTests
{
    // A namespace left out makes every short name in it cost a listing of the whole library.
    [Theory]
    [InlineData("Engine")]
    [InlineData("Client")]
    public void ALibraryNamesEveryNamespaceOfItsClasses(string name)
    {
        var library = Assembly.Load(name);
        var declared = library.GetCustomAttribute<ContentNamespacesAttribute>()!.Namespaces;
        var used = library.GetTypes()
            .Where(type => !type.IsNested && !type.IsDefined(typeof(CompilerGeneratedAttribute)) && !type.IsDefined(typeof(GeneratedCodeAttribute)))
            .Select(type => type.Namespace ?? "").Distinct();

        Assert.Equal(used.Order(), declared.Order());
    }

    // Asked in their namespaces, the libraries must give what a listing of them gives: every class by its short name,
    // nested ones and names that several classes share included, as a component and as each class of the name.
    [Fact]
    public void AClassNameFindsWhatAListingOfTheLibrariesFinds()
    {
        using var host = new TestHost();
        Assembly[] libraries = [typeof(Component).Assembly, .. host.Host.Setup.ClassLibraries];
        var at = ContentNode.Parse("\"\""u8.ToArray(), "test");
        foreach (var named in libraries.Distinct().SelectMany(library => library.GetTypes()).GroupBy(type => type.Name))
        {
            foreach (var kind in named.Prepend(typeof(Component)))
            {
                var listed = ByFullName(libraries, named.Key, kind) ?? named.Where(type => type.IsAssignableTo(kind)).ToList();
                Type? found = null;
                try
                {
                    found = ContentClasses.Find(named.Key, kind, at);
                }
                catch (ContentException) { }
                Assert.Equal(listed.Count == 1 ? listed[0] : null, found);
            }
        }
    }

    private static List<Type>? ByFullName(Assembly[] libraries, string name, Type kind) =>
        libraries.SelectMany(library => new[] { name, "Engine." + name }.Select(full => library.GetType(full)))
            .FirstOrDefault(type => type?.IsAssignableTo(kind) == true) is { } exact ? [exact] : null;
}
