namespace Scripting;

/// <summary>
/// The module "struct": <c>pack</c>, <c>unpack</c> and <c>size</c>, which are Lua's own and speak its format language.
/// </summary>
public static class StructModule
{
    public static int Open(LuaStack stack)
    {
        stack.Load("return { pack = string.pack, unpack = string.unpack, size = string.packsize }"u8, "=struct");
        stack.Call(arguments: 0, results: 1);
        return 1;
    }
}
