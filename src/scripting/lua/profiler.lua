-- A sampling profiler: every so many instructions it notes which function is running.
local profiler = { interval = 1000 }

local mainThread = debug.getregistry()[1]
local samples, total = {}, 0

local function sample()
  local info = debug.getinfo(2, "S")
  local place = info.short_src .. ":" .. info.linedefined
  samples[place], total = (samples[place] or 0) + 1, total + 1
end

function profiler:start()
  debug.sethook(mainThread, sample, "", self.interval)
end

function profiler:stop()
  debug.sethook(mainThread)
end

function profiler:clear()
  samples, total = {}, 0
end

-- One line a function, the busiest first: its share of the samples, its file and its first line.
function profiler:report()
  local counts, sum, lines = {}, total, {}
  local taken = samples
  samples = {} -- the hook must not add places to the table being walked
  for place, count in pairs(taken) do counts[#counts + 1] = { place = place, count = count } end
  samples, total = taken, sum
  table.sort(counts, function(a, b) return a.count > b.count or (a.count == b.count and a.place < b.place) end)
  for i, entry in ipairs(counts) do lines[i] = ("%5.1f%%  %s"):format(100 * entry.count / sum, entry.place) end
  return table.concat(lines, "\n")
end

return profiler
