namespace Scripting;

/// <summary>Where <c>require</c> gets scripts. A name has "/" where the module's has ".".</summary>
public interface IScriptLoader : IDisposable
{
    byte[]? ReadFile(string name);

    /// <summary>The places that were tried for a missing script, as the lines that Lua's error lists.</summary>
    string DescribeSearch(string name);

    /// <summary>Adds a path in which "?" stands for the name.</summary>
    void AddSearchPath(string pattern);
}
