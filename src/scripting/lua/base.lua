-- The base library: the three beats and routines, all under the global Engine.
local host = require "engine.host"

local function describe(problem)
  local ok, text = pcall(tostring, problem)
  return ok and text or ("(error object is a %s value)"):format(type(problem))
end

-- An error that came through managed code has its traceback already.
local function withTraceback(problem, thread)
  local text = describe(problem)
  if text:find("\nstack traceback:", 1, true) then return text end
  return thread and debug.traceback(thread, text) or debug.traceback(text, 2)
end

local function expect(kind, value, name)
  if type(value) ~= kind then error(("%s: expected %s, got %s"):format(name, kind, type(value)), 3) end
end

---- Beats ----

local Beat = {}
Beat.__index = Beat

local alone = {} -- the owner of listeners that were added without one

local function newBeat()
  return setmetatable({ listeners = {}, byOwner = {}, removed = 0 }, Beat)
end

-- From the next beat on, calls fn(owner), or without an owner fn(deltaTime, unscaledDeltaTime). A second Add does nothing.
function Beat:Add(fn, owner)
  expect("function", fn, "Add")
  local owned = self.byOwner[owner or alone] or {}
  self.byOwner[owner or alone] = owned
  if not owned[fn] then
    owned[fn] = { fn = fn, owner = owner }
    self.listeners[#self.listeners + 1] = owned[fn]
  end
end

function Beat:Remove(fn, owner)
  local owned = self.byOwner[owner or alone]
  local listener = owned and owned[fn]
  if not listener then return end
  listener.fn, listener.owner, owned[fn] = false, false, nil
  if next(owned) == nil then self.byOwner[owner or alone] = nil end
  self.removed = self.removed + 1
end

-- Listeners may add and remove others, so gaps are only closed between runs.
local function closeGaps(beat)
  local kept = {}
  for _, listener in ipairs(beat.listeners) do
    if listener.fn then kept[#kept + 1] = listener end
  end
  beat.listeners, beat.removed = kept, 0
end

function Beat:Run(deltaTime, unscaledDeltaTime)
  if self.removed > 0 then closeGaps(self) end
  local listeners = self.listeners
  for i = 1, #listeners do
    local fn, owner = listeners[i].fn, listeners[i].owner
    local ok, problem = true, nil
    if self.stopped then
      return
    elseif owner then
      ok, problem = xpcall(fn, withTraceback, owner)
    elseif fn then
      ok, problem = xpcall(fn, withTraceback, deltaTime, unscaledDeltaTime)
    end
    if not ok then host.report(problem) end
  end
end

local library = { Update = newBeat(), LateUpdate = newBeat(), FixedUpdate = newBeat() }

---- Routines ----

local routines = setmetatable({}, { __mode = "k" })
local Wait = Engine.Wait

-- Runs fn(...) up to its first wait and resumes it on later frames. The result has IsDone and :Stop(), and can be waited for.
function library.StartRoutine(fn, ...)
  expect("function", fn, "Engine.StartRoutine")
  local arguments = table.pack(...)
  local thread = coroutine.create(function() fn(table.unpack(arguments, 1, arguments.n)) end)
  routines[thread] = true
  return host.startRoutine(function()
    -- A hook belongs to one thread, and the profiler's should see routines too. The host's own, which Lua calls
    -- external, each thread has from the start.
    local hook, mask, count = debug.gethook()
    if type(hook) == "function" then
      debug.sethook(thread, hook, mask, count)
    elseif type(debug.gethook(thread)) == "function" then
      debug.sethook(thread)
    end

    local ok, wait = coroutine.resume(thread)
    if not ok then error(withTraceback(wait, thread), 0) end
    if coroutine.status(thread) ~= "dead" then return host.canWaitFor(wait) and wait or true end
  end)
end

local function suspend(wait)
  if not routines[coroutine.running()] then error("only a routine can wait; see Engine.StartRoutine", 3) end
  coroutine.yield(wait)
end

function library.WaitFrames(count)
  expect("number", count or 1, "Engine.WaitFrames")
  for _ = 1, count or 1 do suspend() end
end

function library.WaitSeconds(seconds)
  expect("number", seconds, "Engine.WaitSeconds")
  suspend(Wait.Seconds(seconds))
end

function library.WaitEndOfFrame()
  suspend(Wait.EndOfFrame)
end

-- Takes an operation, a routine, the steps that an engine method returned, or an Engine.Wait; and gives it back.
function library.WaitFor(operation)
  if not host.canWaitFor(operation) then error("Engine.WaitFor: cannot wait for " .. describe(operation), 2) end
  suspend(operation)
  return operation
end

for name, value in pairs(library) do Engine[name] = value end
return library
