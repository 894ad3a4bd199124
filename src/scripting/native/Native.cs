/*
 * Binds managed code to a Lua 5.3 state through luahost and a handful of Lua's own functions. The
 * state is opened with host_open, which takes the callback through which Lua reaches managed code,
 * and ended with host_close; the calls between them mostly take the Lua thread they work on as
 * first argument. Operations that allocate get their arguments in a Request. The static
 * constructor runs before the first import is called, so Lua is already loaded for the whole
 * process when luahost is resolved.
 */
using System.Runtime.InteropServices;

namespace Scripting;

/// <summary>
/// luahost.c, and the few functions of Lua itself that never raise. Only calls that run no Lua skip the transition.
/// </summary>
internal static unsafe partial class Native
{
    public const int StackFull = -1;
    public const int NilReference = -1;
    /// <summary>
    /// Lua 5.3 itself keeps the table of globals at index 2 of its registry, so this number must
    /// stay in step with Lua.
    /// </summary>
    public const int GlobalsReference = 2;

    private const string Library = "luahost";

    // The Lua library that luahost is linked against, and dlopen's RTLD_NOW | RTLD_GLOBAL.
    private const string LuaLibrary = "liblua5.3.so.0";
    /// <summary>
    /// With glibc on Linux the flags are 0x2 and 0x100, which together make 0x102.
    /// </summary>
    private const int Globally = 0x102;

    /// <summary>
    /// Lua's C modules are not linked against Lua: they look for its functions among those that the process has loaded
    /// for all to see. So Lua is loaded that way first, before luahost and the modules that it brings.
    /// </summary>
    static Native()
    {
        // A handle of zero means failure, and dlerror describes the latest one, so it is read at
        // once. Thrown from a static constructor, the exception reaches callers inside a
        // TypeInitializationException, and every later use of the class fails the same way without
        // another try.
        if (dlopen(LuaLibrary, Globally) == 0)
            throw new DllNotFoundException($"Lua cannot be loaded: {Marshal.PtrToStringUTF8(dlerror())}");
    }

    /// <summary>
    /// Both pointers are raw: the runtime neither keeps alive nor pins what they point to, so the
    /// watch must stay at its address for as long as native code uses it.
    /// </summary>
    [LibraryImport(Library)]
    public static partial nint host_open(
        delegate* unmanaged<nint, nint, int, LuaLook*, int> dispatch, nint owner, LuaState.LuaWatch* watch);

    [LibraryImport(Library)]
    public static partial void host_close(nint thread);

    /// <summary>
    /// The span is pinned just for the duration of the call, and its length goes along, as it
    /// carries no terminating zero. The name is converted to a temporary UTF-8 string.
    /// </summary>
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int host_load(nint thread, ReadOnlySpan<byte> code, nint length, string name);

    /// <summary>
    /// Calls and metamethods can run scripts, which may come back into managed code through the
    /// dispatch callback. That is legal only after a normal transition, so these must not get
    /// SuppressGCTransition.
    /// </summary>
    [LibraryImport(Library)] public static partial int host_call(nint thread, int arguments, int results);
    [LibraryImport(Library)] public static partial int host_get(nint thread, int subject);
    [LibraryImport(Library)] public static partial int host_set(nint thread, int subject);
    [LibraryImport(Library)] public static partial int host_raw_set(nint thread, int subject);
    [LibraryImport(Library)] public static partial int host_length(nint thread, int subject);
    [LibraryImport(Library)] public static partial int host_next(nint thread, int subject);
    [LibraryImport(Library)] public static partial int host_to_text(nint thread, int subject);
    [LibraryImport(Library)] public static partial int host_set_metatable(nint thread, int subject);
    [LibraryImport(Library)] public static partial int host_reference(nint thread, int subject);

    [LibraryImport(Library)] public static partial int host_new_string(nint thread, in Request request);
    [LibraryImport(Library)] public static partial int host_new_table(nint thread, in Request request);
    [LibraryImport(Library)] public static partial int host_new_function(nint thread, in Request request);
    [LibraryImport(Library)] public static partial int host_new_accessor(nint thread, in Request request);
    [LibraryImport(Library)] public static partial int host_new_box(nint thread, in Request request);
    [LibraryImport(Library)] public static partial int host_new_print(nint thread, in Request request);
    [LibraryImport(Library)] public static partial int host_new_searcher(nint thread, in Request request);
    [LibraryImport(Library)] public static partial int host_release(nint thread, in Request request);
    [LibraryImport(Library)] public static partial int host_collect(nint thread, in Request request);
    [LibraryImport(Library)] public static partial void host_watch(LuaState.LuaWatch* watch, int decide);
    [LibraryImport(Library)] public static partial void host_interrupt(LuaState.LuaWatch* watch);

    /// <summary>
    /// Without the transition the garbage collector has to wait until the function returns, so it
    /// must be short, must not block and must not call back into managed code.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition] public static partial void host_peek(nint thread, int index, LuaValue* value);
    [LibraryImport(Library), SuppressGCTransition]
    public static partial int host_peek_arguments(nint thread, LuaValue* values, int count, int plan);
    [LibraryImport(Library), SuppressGCTransition] public static partial int host_push_boolean(nint thread, int value);
    [LibraryImport(Library), SuppressGCTransition] public static partial int host_push_integer(nint thread, long value);
    [LibraryImport(Library), SuppressGCTransition] public static partial int host_push_number(nint thread, double value);
    [LibraryImport(Library), SuppressGCTransition] public static partial int host_push_copy(nint thread, int index);
    [LibraryImport(Library), SuppressGCTransition] public static partial int host_push_reference(nint thread, int reference);
    [LibraryImport(Library), SuppressGCTransition] public static partial int host_push_box(nint thread, int slot);
    [LibraryImport(Library), SuppressGCTransition] public static partial int host_push_c_module(nint thread, int module);
    /// <summary>
    /// The lua_ functions are looked up under luahost's name too: a symbol lookup in a library also
    /// searches the libraries it is linked against.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition] public static partial int lua_gettop(nint thread);
    [LibraryImport(Library), SuppressGCTransition] public static partial void lua_settop(nint thread, int top);
    [LibraryImport(Library), SuppressGCTransition] public static partial void lua_rotate(nint thread, int index, int places);
    [LibraryImport(Library), SuppressGCTransition] public static partial int lua_rawget(nint thread, int table);
    [LibraryImport(Library), SuppressGCTransition] public static partial nint lua_rawlen(nint thread, int index);

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint dlopen(string file, int mode);

    /// <summary>
    /// The text belongs to libc, hence the plain pointer: a string return type would make the
    /// marshaller free it.
    /// </summary>
    [LibraryImport("libc.so.6")]
    private static partial nint dlerror();

    /// <summary>The arguments of an operation that allocates.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Request
    {
        /// <summary>
        /// The order and sizes of these fields are the layout that the C side reads: on 64 bits
        /// three of 8 bytes and two of 4, 32 in all without padding. The bytes must stay pinned
        /// until the call returns.
        /// </summary>
        public void* Bytes;
        public nint Length;
        public nint Type;
        public int First;
        public int Second;
    }
}
