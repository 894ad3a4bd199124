namespace Scripting;

/// <summary>The C modules that come with the host, in the order of their openers in luahost.c.</summary>
public enum CModule
{
    Json,
    SafeJson,
    Socket,
    Mime,
}
