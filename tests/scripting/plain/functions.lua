-- How the functions of the standard library look to debug, and how print goes about its work. Printed by both as in library.lua.
local tostr = tostring
local function show(...) local t = table.pack(...) for i = 1, t.n do t[i] = tostr(t[i]):gsub("0x%x+", "ADDR") end print(table.concat(t, " | ")) end
local function describe(name, f)
  local d = debug.getinfo(f, "Slnu")
  show(name, d.what, d.source, d.short_src, d.linedefined, d.lastlinedefined, d.nups, d.nparams, d.isvararg, d.currentline, debug.getupvalue(f, 1))
end
local function sorted(t) local keys = {} for k in pairs(t) do keys[#keys + 1] = k end table.sort(keys) return keys end
for _, name in ipairs { "assert", "collectgarbage", "dofile", "error", "getmetatable", "ipairs", "load", "loadfile", "next",
  "pairs", "pcall", "print", "rawequal", "rawget", "rawlen", "rawset", "require", "select", "setmetatable", "tonumber",
  "tostring", "type", "xpcall" } do describe(name, _G[name]) end
for _, lib in ipairs { "string", "table", "math", "io", "os", "coroutine", "utf8", "debug", "package" } do
  for _, key in ipairs(sorted(_G[lib])) do
    if type(_G[lib][key]) == "function" then describe(lib .. "." .. key, _G[lib][key]) end
  end
end
local fileMethods = getmetatable(io.stdout).__index
for _, key in ipairs(sorted(fileMethods)) do if type(fileMethods[key]) == "function" then describe("file:" .. key, fileMethods[key]) end end
show(debug.getinfo(1, "S").what, debug.getinfo(print).func == print)
local searchers = package.searchers
describe("first searcher", searchers[1])
describe("script searcher", searchers[2])
show(debug.getupvalue(searchers[2], 1) == package)
describe("last searcher", searchers[#searchers])
-- print and tostring
local realTostring = tostring
local function with(replacement, ...)
  tostring = replacement
  local results = table.pack(pcall(...))
  tostring = realTostring
  show(table.unpack(results, 1, results.n))
end
with(function(v) return "<" .. realTostring(v) .. ">" end, print, 1, nil, "x")
with(function() return 42 end, print, "number from tostring")
with(function() return {} end, print, "table from tostring")
with(function() return {} end, print)
with(nil, print, 1)
with(nil, print)
with(function() error("tostring failed") end, print, 1)
with(function() error({}) end, print, 1)
with(function() error() end, print, 1)
with(setmetatable({}, {__call = function(_, v) return "called" end}), print, 1, 2)
print(setmetatable({}, {__tostring = function() return "meta" end}), setmetatable({}, {__name = "Named"}) ~= nil)
show(pcall(print, setmetatable({}, {__tostring = function() return {} end})))
print("a\0b", "tab\there", 1.5, -0.0, math.mininteger)
print("bytes \xff\xfe and " .. utf8.charpattern)
local co = coroutine.wrap(function() print(setmetatable({}, {__tostring = function() return coroutine.yield("yielded") end})) end)
show(pcall(co))
show(pcall(co, "resumed"))
local many = {} for i = 1, 300 do many[i] = i % 7 == 0 and ("y"):rep(i * 10) or i end
print(table.unpack(many))
