using System.Collections;

namespace Scripting;

// Modules, and the functions that the base library is built on.
public sealed partial class LuaState
{
    private const string SetUp = """
        local search = ...
        table.insert(package.searchers, 2, search)
        package.path, package.cpath = "", ""
        """;

    private LuaFunction? require;

    /// <summary>The behaviour that scripts' routines run on.</summary>
    public Behaviour? RoutineHost { get; set; }

    /// <summary>The iterator that <c>pairs</c> gives for every collection.</summary>
    internal int PairsStep { get; private set; }

    /// <summary>Runs the base library, which gives scripts the beats and routines.</summary>
    public void Start() => Require(BuiltInScripts.Base)?.Dispose();

    /// <summary>Runs a module once, as a script's <c>require</c> does. Returns it when it is a table.</summary>
    public LuaTable? Require(string module)
    {
        using var visit = Enter();
        var stack = visit.Stack;
        stack.Push(require);
        stack.Push(module);
        stack.Call(arguments: 1, results: 1);
        return stack.Is<LuaTable>(-1) ? stack.Get<LuaTable>(-1) : null;
    }

    /// <summary>Offers a module written in C#. It is opened by the first <c>require</c>, and pushes the module's value.</summary>
    public void Preload(string module, LuaMethod open) => AddOpener(module, stack => stack.PushFunction(module, open));

    public void Preload(string module, CModule library) => AddOpener(module, stack => stack.PushCModule(library));

    /// <summary>Lets <c>require</c> find modules in this folder too, whether or not the loader reads bundles.</summary>
    public void AddSearchPath(string folder)
    {
        string pattern = Path.Join(folder, "?.lua");
        currentLoader()?.AddSearchPath(pattern);
        using var package = GetTable("package");
        package?.Set("path", $"{package.Get<string>("path")};{pattern}".TrimStart(';'));
    }

    /// <summary>The line that print made, to the log and the terminal.</summary>
    private static int Print(LuaStack stack)
    {
        Log.Print(stack.GetBytes(1));
        return 0;
    }

    private static int OpenHostModule(LuaStack stack)
    {
        stack.NewTable();
        stack.PushFunction("report", static stack =>
        {
            string message = stack.ToText(1);
            Log.Exception(new LuaException(message, stack.State.TakeFault(message)));
            return 0;
        });
        stack.SetField(-2, "report");
        stack.PushFunction("Engine.StartRoutine", static stack =>
        {
            var host = stack.State.RoutineHost ?? throw new InvalidOperationException("this state runs no routines");
            stack.Push(host.StartRoutine(Resume(stack.Get<LuaFunction>(1))));
            return 1;
        });
        stack.SetField(-2, "startRoutine");
        stack.PushFunction("canWaitFor", static stack =>
        {
            stack.Push(stack.Is<IWaitable>(1) || stack.Is<IEnumerator>(1) || stack.Is<Wait>(1));
            return 1;
        });
        stack.SetField(-2, "canWaitFor");
        return 1;
    }

    /// <summary>Each step returns what to wait for: an engine wait, true for a frame, or nil at the end.</summary>
    private static IEnumerator Resume(LuaFunction step)
    {
        using (step)
        {
            while (step.Invoke<object>() is { } wait)
                yield return wait is true ? null : wait;
        }
    }

    private void InstallLibrary()
    {
        using var visit = Enter();
        var stack = visit.Stack;
        stack.Load(System.Text.Encoding.UTF8.GetBytes(SetUp), "=set-up");
        stack.PushSearcher(Search);
        stack.Call(arguments: 1, results: 0);

        stack.Push(Globals);
        stack.PushPrint(Print);
        stack.SetField(-2, "print");
        stack.PushFunction("pairs", Metamethods.NextPair);
        PairsStep = stack.Reference(-1);
        require = GetFunction("require");
        Preload("engine.host", OpenHostModule);
    }

    private void AddOpener(string module, Action<LuaStack> push)
    {
        using var visit = Enter();
        var stack = visit.Stack;
        stack.Push(Globals);
        stack.GetField(-1, "package");
        stack.GetField(-1, "preload");
        push(stack);
        stack.SetField(-2, module);
    }

    /// <summary>As Lua's own searcher for script files does, only through the loader.</summary>
    private int Search(LuaStack stack)
    {
        string module = stack.Get<string>(1), name = module.Replace('.', '/');
        if (currentLoader() is not { } loader)
            return 0;
        if (loader.ReadFile(name) is not { } code)
        {
            stack.Push(loader.DescribeSearch(name));
            return 1;
        }
        string fileName = name + ".lua";
        try
        {
            stack.Load(code, "@" + fileName);
        }
        catch (LuaException error)
        {
            throw new LuaException($"error loading module '{module}' from file '{fileName}':\n\t{error.Message}");
        }
        stack.Push(fileName);
        return 2;
    }
}
