/*
 * The wall between Lua and managed code. A Lua error is a long jump, and one that crosses a managed frame skips its
 * finally blocks and corrupts the runtime. So managed functions report a failure and this file raises it, and every
 * operation that can raise (it runs a metamethod, or allocates and so may run a failing finaliser) is protected here.
 *
 * Functions that return a status give LUA_OK, STACK_FULL, or another code with a message on the stack.
 */
#include <stdint.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>

#include <lauxlib.h>
#include <lua.h>
#include <lualib.h>

enum { STACK_FULL = -1 };

/* What a managed function returns in place of a result count; the message is on the stack. */
enum { FAILED_HERE = -1, FAILED_IN_SCRIPT = -2 };

/* Kinds beyond Lua's own. They and the two structures below are mirrored in LuaValue.cs. */
enum { KIND_INTEGER = LUA_NUMTAGS, KIND_OBJECT, KIND_STRUCT };

typedef struct {
    int kind;
    union { lua_Integer integer; lua_Number number; const void *pointer; };
    intptr_t extra; /* a string's length, or a box's type */
} Value;

/* A userdata of ours: the bytes of a struct, or (with type 0) the slot of a managed object. */
typedef struct {
    const void *mark;
    intptr_t type;
    char payload[];
} Box;

typedef struct {
    const void *bytes;
    size_t length;
    intptr_t type;
    int first, second;
} Request;

/* A look at the first arguments by a binding's plan, made before the call crosses; mirrored in LuaValue.cs. */
enum { MOST_SEEN = 4 };
typedef struct {
    int top, plan;
    Value values[MOST_SEEN];
} Look;

typedef int (*Dispatch)(lua_State *L, void *owner, int function, const Look *look);

/*
 * The first bound functions with a plan each get a C function of their own, which knows its place here by heart, so
 * that a call need not read its number from an upvalue. Later ones are closures that carry it.
 */
enum { NUMBERED = 1024 };

/* What a state keeps beside it. Its extra space points here, and coroutines inherit that. */
typedef struct {
    void *owner;
    int numbered;
    struct { int function, plan; } calls[NUMBERED];
} Host;

static Host *host_of(lua_State *L) { return *(Host **)lua_getextraspace(L); }

static Dispatch dispatch;
static const char box_mark, box_cache;

int luaopen_cjson(lua_State *L), luaopen_cjson_safe(lua_State *L);
int luaopen_socket_core(lua_State *L), luaopen_mime_core(lua_State *L);

/* ---- From Lua into managed code ---- */

static int run_with(lua_State *L, lua_Integer function, const Look *look) {
    int results = dispatch(L, host_of(L)->owner, (int)function, look);
    if (results >= 0)
        return results;
    if (results == FAILED_HERE) {
        luaL_where(L, 1);
        lua_insert(L, -2);
        lua_concat(L, 2);
    }
    return lua_error(L);
}

static int run(lua_State *L, lua_Integer function) { return run_with(L, function, NULL); }

static inline int look_at_arguments(lua_State *L, Value *values, int count, int plan);

/* A binding's function: the look at its arguments by its plan is made here, and crosses with the call. */
static inline __attribute__((always_inline)) int call_planned(lua_State *L, int function, int plan) {
    Look look; /* only what the plan looks at is filled in, and read */
    look.plan = plan;
    int count = plan & 7;
    look.top = look_at_arguments(L, look.values, count < MOST_SEEN ? count : MOST_SEEN, plan);
    return run_with(L, function, &look);
}

/* A managed function. Its one upvalue holds its number in the low 32 bits and, above them, its plan or 0. */
static int call_managed(lua_State *L) {
    lua_Integer packed = lua_tointeger(L, lua_upvalueindex(1));
    int plan = (int)(packed >> 32);
    return plan ? call_planned(L, packed & 0xffffffff, plan) : run(L, packed);
}

static int call_numbered(lua_State *L, int place) {
    const Host *host = host_of(L);
    return call_planned(L, host->calls[place].function, host->calls[place].plan);
}

/* The numbered functions, named and numbered by their place in binary: ten digits for NUMBERED of them. */
#define NUMBERED_CALL(digits) static int call_##digits(lua_State *L) { return call_numbered(L, 0b##digits); }
#define NUMBERED_NAME(digits) call_##digits,
#define TWICE_1(make, digits) make(digits##0) make(digits##1)
#define TWICE_2(make, digits) TWICE_1(make, digits##0) TWICE_1(make, digits##1)
#define TWICE_3(make, digits) TWICE_2(make, digits##0) TWICE_2(make, digits##1)
#define TWICE_4(make, digits) TWICE_3(make, digits##0) TWICE_3(make, digits##1)
#define TWICE_5(make, digits) TWICE_4(make, digits##0) TWICE_4(make, digits##1)
#define TWICE_6(make, digits) TWICE_5(make, digits##0) TWICE_5(make, digits##1)
#define TWICE_7(make, digits) TWICE_6(make, digits##0) TWICE_6(make, digits##1)
#define TWICE_8(make, digits) TWICE_7(make, digits##0) TWICE_7(make, digits##1)
#define TWICE_9(make, digits) TWICE_8(make, digits##0) TWICE_8(make, digits##1)
#define TWICE_10(make, digits) TWICE_9(make, digits##0) TWICE_9(make, digits##1)

TWICE_10(NUMBERED_CALL, )
static const lua_CFunction numbered_calls[NUMBERED] = { TWICE_10(NUMBERED_NAME, ) };

/* A managed function; one with a plan gets a number of its own while there are numbers left. */
static void push_managed(lua_State *L, int function, int plan) {
    Host *host = host_of(L);
    if (plan && host->numbered < NUMBERED) {
        int place = host->numbered++;
        host->calls[place].function = function;
        host->calls[place].plan = plan;
        lua_pushcfunction(L, numbered_calls[place]);
        return;
    }
    lua_pushinteger(L, (lua_Integer)((uint64_t)(uint32_t)plan << 32 | (uint32_t)function));
    lua_pushcclosure(L, call_managed, 1);
}

/*
 * Lua's own functions that the host does in managed code. Each is a C function of its own with the upvalues of the one
 * it stands for, so that debug tells them apart no better than a script can; it finds its managed half in the registry.
 */
static const char print_key, searcher_key;

static int run_standard(lua_State *L, const char *key) {
    lua_rawgetp(L, LUA_REGISTRYINDEX, key);
    lua_Integer function = lua_tointeger(L, -1);
    lua_pop(L, 1);
    return run(L, function);
}

/* Each argument through the global tostring, as Lua's own print does; managed code gets the line, bytes unchanged. */
static int print(lua_State *L) {
    int arguments = lua_gettop(L);
    lua_getglobal(L, "tostring");
    luaL_Buffer line;
    luaL_buffinit(L, &line);
    for (int i = 1; i <= arguments; i++) {
        if (i > 1)
            luaL_addchar(&line, '\t');
        lua_pushvalue(L, arguments + 1);
        lua_pushvalue(L, i);
        lua_call(L, 1, 1);
        if (!lua_isstring(L, -1))
            return luaL_error(L, "'tostring' must return a string to 'print'");
        luaL_addvalue(&line);
    }
    luaL_pushresult(&line);
    lua_replace(L, 1);
    lua_settop(L, 1);
    fflush(stdout); /* what io.write left in C's buffer comes first */
    return run_standard(L, &print_key);
}

/* Lua's searchers have the package table as their upvalue. */
static int search(lua_State *L) { return run_standard(L, &searcher_key); }

/*
 * __index and __newindex. The first upvalue caches members by name: a method, the number of an accessor, or false for
 * a name that the type lacks, which reads as nil. On a miss the second, a managed function, is given the cache after
 * the arguments and leaves the member or nil on top.
 */
static int access_member(lua_State *L) {
    lua_pushvalue(L, 2); /* nil, when called by hand without a name */
    int found = lua_rawget(L, lua_upvalueindex(1));
    if (found == LUA_TFUNCTION)
        return 1;
    luaL_checkany(L, 2);
    int arguments = lua_gettop(L) - 1;
    if (found == LUA_TNIL) {
        lua_copy(L, lua_upvalueindex(1), -1);
        run(L, lua_tointeger(L, lua_upvalueindex(2)));
        found = lua_type(L, -1);
    }
    if (found == LUA_TBOOLEAN) {
        lua_pushnil(L);
        return 1;
    }
    if (!lua_isinteger(L, -1))
        return 1;
    lua_Integer accessor = lua_tointeger(L, -1);
    lua_settop(L, arguments);
    return run(L, accessor);
}

/* ---- From managed code into Lua ---- */

static int describe(lua_State *L) {
    luaL_tolstring(L, 1, NULL);
    return 1;
}

/* Makes any error value a text with a traceback. An error that crosses the wall again keeps its first traceback. */
static int add_traceback(lua_State *L) {
    if (lua_type(L, 1) != LUA_TSTRING) {
        lua_pushcfunction(L, describe);
        lua_pushvalue(L, 1);
        if (lua_pcall(L, 1, 1, 0) != LUA_OK)
            lua_pushfstring(L, "(error object is a %s value)", luaL_typename(L, 1));
    }
    if (!strstr(lua_tostring(L, -1), "\nstack traceback:"))
        luaL_traceback(L, L, lua_tostring(L, -1), 1);
    return 1;
}

int host_call(lua_State *L, int arguments, int results) {
    if (!lua_checkstack(L, 1 + (results > 0 ? results : 0)))
        return STACK_FULL;
    int handler = lua_gettop(L) - arguments;
    lua_pushcfunction(L, add_traceback);
    lua_insert(L, handler);
    int status = lua_pcall(L, arguments, results, handler);
    lua_remove(L, handler);
    return status;
}

/* Runs a body on the top values and a copy of the one at `subject`. It may run script code, so errors get a traceback. */
static int operate(lua_State *L, lua_CFunction body, int subject, int inputs, int outputs) {
    if (!lua_checkstack(L, 2))
        return STACK_FULL;
    lua_pushvalue(L, subject);
    lua_pushcfunction(L, body);
    lua_rotate(L, -inputs - 2, 1);
    if (inputs > 0)
        lua_rotate(L, -inputs - 1, 1);
    return host_call(L, inputs + 1, outputs);
}

/* Runs a body that only allocates, and leaves its one result. */
static int make(lua_State *L, lua_CFunction body, Request request) {
    if (!lua_checkstack(L, 2))
        return STACK_FULL;
    lua_pushcfunction(L, body);
    lua_pushlightuserdata(L, &request);
    return lua_pcall(L, 1, 1, 0);
}

#define OPERATION(name, inputs, outputs, ...) \
    static int do_##name(lua_State *L) { __VA_ARGS__; return outputs; } \
    int host_##name(lua_State *L, int subject) { return operate(L, do_##name, subject, inputs, outputs); }

OPERATION(get, 1, 1, lua_gettable(L, 1))
OPERATION(set, 2, 0, lua_settable(L, 1))
OPERATION(raw_set, 2, 0, luaL_checktype(L, 1, LUA_TTABLE); lua_rawset(L, 1))
OPERATION(length, 0, 1, lua_pushinteger(L, luaL_len(L, 1)))
OPERATION(next, 1, 2, luaL_checktype(L, 1, LUA_TTABLE); if (!lua_next(L, 1)) lua_settop(L, 3))
OPERATION(to_text, 0, 1, describe(L))
OPERATION(set_metatable, 1, 0, luaL_checktype(L, 1, LUA_TTABLE); luaL_checktype(L, 2, LUA_TTABLE); lua_setmetatable(L, 1))
OPERATION(reference, 0, 1, lua_pushinteger(L, luaL_ref(L, LUA_REGISTRYINDEX)))

#define MAKER(name, ...) \
    static int do_##name(lua_State *L) { const Request *request = lua_touserdata(L, 1); __VA_ARGS__; return 1; } \
    int host_##name(lua_State *L, const Request *request) { return make(L, do_##name, *request); }

MAKER(new_string, lua_pushlstring(L, request->length ? request->bytes : "", request->length))
MAKER(new_table, lua_createtable(L, request->first, request->second))
/* `second` is the plan of a binding's look, or 0. */
MAKER(new_function, push_managed(L, request->first, request->second))
MAKER(new_accessor, lua_newtable(L); lua_pushinteger(L, request->first); lua_pushcclosure(L, access_member, 2))
MAKER(new_print, lua_pushinteger(L, request->first); lua_rawsetp(L, LUA_REGISTRYINDEX, &print_key);
    lua_pushcfunction(L, print))
MAKER(new_searcher, lua_pushinteger(L, request->first); lua_rawsetp(L, LUA_REGISTRYINDEX, &searcher_key);
    luaL_getsubtable(L, LUA_REGISTRYINDEX, LUA_LOADED_TABLE); lua_getfield(L, -1, LUA_LOADLIBNAME);
    lua_pushcclosure(L, search, 1))
MAKER(release, luaL_unref(L, LUA_REGISTRYINDEX, request->first))
MAKER(collect, lua_gc(L, request->first ? LUA_GCSTEP : LUA_GCCOLLECT, request->first))

/* `first` is the reference of the metatable. It comes last, so that a box which failed has no finaliser. */
MAKER(new_box,
    Box *box = lua_newuserdata(L, sizeof(Box) + request->length);
    *box = (Box){ &box_mark, request->type };
    memcpy(box->payload, request->bytes, request->length);
    if (request->type == 0) {
        lua_rawgetp(L, LUA_REGISTRYINDEX, &box_cache);
        lua_pushvalue(L, -2);
        lua_rawseti(L, -2, *(const int *)request->bytes);
        lua_pop(L, 1);
    }
    lua_rawgeti(L, LUA_REGISTRYINDEX, request->first);
    lua_setmetatable(L, -2))

/*
 * The watch. A script that never returns must not hold the frame for good. While frames are short no thread has a hook,
 * for with any count hook set Lua's interpreter counts down on every instruction. Once a frame has lasted too long, the
 * watch's own thread asks: it hooks the thread that runs, and that thread then asks managed code whether the script
 * goes on. Once it is to stop, the hook raises at every instruction, so that no pcall in a loop keeps it running.
 *
 * The thread that runs is recorded wherever one resumes another, under a lock that the watch's thread takes too, so that
 * it only ever hooks a thread that is alive: one that runs is held by the thread that resumed it. Coroutines made while
 * the hook is on inherit it; a thread that is resumed, or resumes again, takes it on or off as the watch stands then.
 */
enum { WATCH_IDLE, WATCH_ASKED, WATCH_STOPPING };
enum { WATCH_INSTRUCTIONS = 10000 };

/* Mirrored in LuaState.Watch.cs. `decide` is the managed function that decides, or -1 while nothing watches. */
typedef struct {
    int state, lock, decide;
    lua_State *running;
} Watch;

static const char watch_key;

static Watch *watch_of(lua_State *L) {
    lua_rawgetp(L, LUA_REGISTRYINDEX, &watch_key);
    Watch *watch = lua_touserdata(L, -1);
    lua_pop(L, 1);
    return watch;
}

/* Held only for a few stores, so the other side spins. */
static void take(Watch *watch) {
    while (__atomic_exchange_n(&watch->lock, 1, __ATOMIC_ACQUIRE))
        while (__atomic_load_n(&watch->lock, __ATOMIC_RELAXED))
            ;
}

static void give_back(Watch *watch) { __atomic_store_n(&watch->lock, 0, __ATOMIC_RELEASE); }

static void ask(lua_State *L, lua_Debug *event);

/*
 * Under the lock: `L` is the thread that runs from now on. It has the hook while the watch asks or stops, and not while
 * it is idle. A hook that is already set keeps its count, or a loop that resumes a coroutine would never reach it; one
 * set by a script or the profiler stays as it is.
 */
static void follow(Watch *watch, lua_State *L) {
    watch->running = L;
    lua_Hook hook = lua_gethook(L);
    int now = __atomic_load_n(&watch->state, __ATOMIC_ACQUIRE);
    if (now == WATCH_IDLE || watch->decide < 0) {
        if (hook == ask)
            lua_sethook(L, NULL, 0, 0);
    } else if (!hook) {
        /*
         * From another thread, the count must be in place before the mask lets the interpreter count it down: Lua stores
         * the mask first, and a count that it took down from 0 would not come round again. While no hook is set the
         * interpreter leaves the count alone.
         */
        int count = now == WATCH_STOPPING ? 1 : WATCH_INSTRUCTIONS;
        lua_sethook(L, NULL, 0, count);
        __atomic_thread_fence(__ATOMIC_SEQ_CST);
        lua_sethook(L, ask, LUA_MASKCOUNT, count);
    }
}

static void follow_locked(Watch *watch, lua_State *L) {
    take(watch);
    follow(watch, L);
    give_back(watch);
}

static void ask(lua_State *L, lua_Debug *event) {
    (void)event;
    Watch *watch = watch_of(L);
    int now = __atomic_load_n(&watch->state, __ATOMIC_ACQUIRE);
    if (now == WATCH_IDLE) {
        follow_locked(watch, L);
        return;
    }
    if (now == WATCH_ASKED)
        __atomic_compare_exchange_n(&watch->state, &now, WATCH_IDLE, 0, __ATOMIC_ACQ_REL, __ATOMIC_ACQUIRE);
    luaL_where(L, 0);
    int results = dispatch(L, host_of(L)->owner, watch->decide, NULL);
    if (results >= 0) {
        lua_pop(L, 1 + results);
        follow_locked(watch, L);
        return;
    }
    take(watch);
    lua_sethook(L, ask, LUA_MASKCOUNT, 1);
    give_back(watch);
    lua_error(L);
}

/* Any thread: the running script asks at once. */
void host_interrupt(Watch *watch) {
    take(watch);
    int idle = WATCH_IDLE;
    __atomic_compare_exchange_n(&watch->state, &idle, WATCH_ASKED, 0, __ATOMIC_ACQ_REL, __ATOMIC_ACQUIRE);
    if (watch->running && watch->decide >= 0)
        follow(watch, watch->running);
    give_back(watch);
}

/* Lua's own coroutine.resume and the function of coroutine.wrap, which also say which thread runs. */
static int resume(lua_State *L, lua_State *co, int arguments) {
    if (!lua_checkstack(co, arguments)) {
        lua_pushliteral(L, "too many arguments to resume");
        return -1;
    }
    if (lua_status(co) == LUA_OK && lua_gettop(co) == 0) {
        lua_pushliteral(L, "cannot resume dead coroutine");
        return -1;
    }
    Watch *watch = watch_of(L);
    lua_xmove(L, co, arguments);
    follow_locked(watch, co);
    int status = lua_resume(co, L, arguments);
    follow_locked(watch, L);
    if (status != LUA_OK && status != LUA_YIELD) {
        lua_xmove(co, L, 1);
        return -1;
    }
    int results = lua_gettop(co);
    if (!lua_checkstack(L, results + 1)) {
        lua_pop(co, results);
        lua_pushliteral(L, "too many results to resume");
        return -1;
    }
    lua_xmove(co, L, results);
    return results;
}

static int resume_coroutine(lua_State *L) {
    lua_State *co = lua_tothread(L, 1);
    luaL_argcheck(L, co, 1, "thread expected");
    int results = resume(L, co, lua_gettop(L) - 1);
    lua_pushboolean(L, results >= 0);
    lua_insert(L, results >= 0 ? -(results + 1) : -2);
    return results >= 0 ? results + 1 : 2;
}

static int resume_wrapped(lua_State *L) {
    int results = resume(L, lua_tothread(L, lua_upvalueindex(1)), lua_gettop(L));
    if (results >= 0)
        return results;
    if (lua_type(L, -1) == LUA_TSTRING) {
        luaL_where(L, 1);
        lua_insert(L, -2);
        lua_concat(L, 2);
    }
    return lua_error(L);
}

static int wrap(lua_State *L) {
    luaL_checktype(L, 1, LUA_TFUNCTION);
    lua_State *co = lua_newthread(L);
    lua_pushvalue(L, 1);
    lua_xmove(L, co, 1);
    lua_pushcclosure(L, resume_wrapped, 1);
    return 1;
}

/* From now on `decide`, a managed function, is asked. */
void host_watch(Watch *watch, int decide) {
    take(watch);
    watch->decide = decide;
    follow(watch, watch->running);
    give_back(watch);
}

int host_load(lua_State *L, const char *code, size_t length, const char *name) {
    return lua_checkstack(L, LUA_MINSTACK) ? luaL_loadbuffer(L, code, length, name) : STACK_FULL;
}

/* ---- Operations that cannot raise. Those that push return 0 when the stack is full. ---- */

/* What a binding expects at an argument: the likeliest kind is tried first. */
enum { EXPECT_ANY, EXPECT_NUMBER, EXPECT_BOX };

static inline int look_at_box(lua_State *L, int index, Value *value) {
    const Box *box = lua_touserdata(L, index);
    /* A light userdata has no length, so only a full userdata gets past the length. */
    if (!box || lua_rawlen(L, index) <= sizeof(Box) || box->mark != &box_mark)
        return 0;
    *value = (Value){ box->type ? KIND_STRUCT : KIND_OBJECT, .pointer = box->payload, box->type };
    return 1;
}

/* Any value, once the kind that was expected has been tried. Past the top is nil. */
static __attribute__((noinline)) void look_at_any(lua_State *L, int index, int expected, Value *value) {
    switch (value->kind = lua_type(L, index)) {
    case LUA_TNONE:
        value->kind = LUA_TNIL;
        break;
    case LUA_TNIL:
        break;
    case LUA_TBOOLEAN:
        value->integer = lua_toboolean(L, index);
        break;
    case LUA_TNUMBER:
        if (expected != EXPECT_NUMBER && lua_isinteger(L, index))
            value->kind = KIND_INTEGER, value->integer = lua_tointeger(L, index);
        else
            value->number = lua_tonumber(L, index);
        break;
    case LUA_TSTRING:
        value->pointer = lua_tolstring(L, index, (size_t *)&value->extra);
        break;
    case LUA_TUSERDATA:
        if (expected != EXPECT_BOX)
            look_at_box(L, index, value);
        break;
    default:
        value->pointer = lua_topointer(L, index);
    }
}

/* A value on the stack, the expected kind first: the one check that a bound call makes for most of its arguments. */
static inline void look(lua_State *L, int index, int expected, Value *value) {
    if (expected == EXPECT_NUMBER && lua_isinteger(L, index))
        value->kind = KIND_INTEGER, value->integer = lua_tointeger(L, index);
    else if (expected != EXPECT_BOX || !look_at_box(L, index, value))
        look_at_any(L, index, expected, value);
}

void host_peek(lua_State *L, int index, Value *value) { look_at_any(L, index, EXPECT_ANY, value); }

/*
 * The values from index 1 on, nil past the top, by a binding's plan; gives the number of values. The plan's three low
 * bits say how many it looks at. Above them, for each number of values on the stack (1, 2, 3, 4, then 5 or more), come
 * two bits an index, from the first, with what the forms that take that many agree the value is.
 */
static inline int look_at_arguments(lua_State *L, Value *values, int count, int plan) {
    int top = lua_gettop(L);
    int given = top < 5 ? top : 5;
    unsigned expected = given ? (unsigned)plan >> (3 + given * (given - 1)) : 0;
    int present = count < top ? count : top;
    for (int i = 0; i < present; i++, expected >>= 2)
        look(L, i + 1, expected & 3, &values[i]);
    for (int i = present; i < count; i++)
        values[i].kind = LUA_TNIL;
    return top;
}

int host_peek_arguments(lua_State *L, Value *values, int count, int plan) {
    return look_at_arguments(L, values, count, plan);
}

#define PUSHER(name, type, ...) \
    int host_push_##name(lua_State *L, type value) { if (!lua_checkstack(L, 2)) return 0; __VA_ARGS__; return 1; }

PUSHER(boolean, int, lua_pushboolean(L, value))
PUSHER(integer, lua_Integer, lua_pushinteger(L, value))
PUSHER(number, lua_Number, lua_pushnumber(L, value))
PUSHER(copy, int, lua_pushvalue(L, value))
PUSHER(reference, int, if (value == LUA_REFNIL) lua_pushnil(L); else lua_rawgeti(L, LUA_REGISTRYINDEX, value))

/* The box that stands for this slot, or nil once Lua has let go of it. */
PUSHER(box, int, lua_rawgetp(L, LUA_REGISTRYINDEX, &box_cache); lua_rawgeti(L, -1, value); lua_replace(L, -2))

PUSHER(c_module, int,
    static const lua_CFunction openers[] = { luaopen_cjson, luaopen_cjson_safe, luaopen_socket_core, luaopen_mime_core };
    lua_pushcfunction(L, openers[value]))

/* ---- The state ---- */

static int prepare(lua_State *L) {
    lua_rawsetp(L, LUA_REGISTRYINDEX, &watch_key);
    luaL_openlibs(L);
    luaL_getsubtable(L, LUA_REGISTRYINDEX, LUA_LOADED_TABLE);
    lua_getfield(L, -1, LUA_COLIBNAME);
    lua_pushcfunction(L, resume_coroutine);
    lua_setfield(L, -2, "resume");
    lua_pushcfunction(L, wrap);
    lua_setfield(L, -2, "wrap");
    lua_pop(L, 2);
    lua_newtable(L);
    lua_newtable(L);
    lua_pushliteral(L, "v");
    lua_setfield(L, -2, "__mode");
    lua_setmetatable(L, -2);
    lua_rawsetp(L, LUA_REGISTRYINDEX, &box_cache);
    return 0;
}

/* NULL when memory has run out. Coroutines inherit the host with the main thread's extra space. */
lua_State *host_open(Dispatch managed, void *owner, Watch *watch) {
    lua_State *L = luaL_newstate();
    if (!L)
        return NULL;
    Host *host = calloc(1, sizeof(Host));
    if (!host) {
        lua_close(L);
        return NULL;
    }
    host->owner = owner;
    dispatch = managed;
    *(Host **)lua_getextraspace(L) = host;
    *watch = (Watch){ WATCH_IDLE, 0, -1, L };
    lua_pushcfunction(L, prepare);
    lua_pushlightuserdata(L, watch);
    if (lua_pcall(L, 1, 0, 0) == LUA_OK)
        return L;
    watch->running = NULL;
    lua_close(L);
    free(host);
    return NULL;
}

/* Nothing watches a state that closes, for its threads go with it. */
void host_close(lua_State *L) {
    Watch *watch = watch_of(L);
    take(watch);
    watch->decide = -1;
    give_back(watch);
    Host *host = host_of(L);
    lua_close(L);
    free(host);
}
