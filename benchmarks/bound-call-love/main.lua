-- The bound call's peer: a method of a LÖVE object with two numbers, interpreted as the benchmark's own loop is. Given
-- the number of calls, it reads a line "run" at a time, runs the loop once and prints the nanoseconds a call took.
jit.off()

function love.run()
  local calls = tonumber(love.arg.parseGameArguments(arg)[1]) or 200000
  local transform = love.math.newTransform()
  local function loop()
    local hero = transform
    for i = 1, calls do hero:setTransformation(i, 2) end
  end
  local now = love.timer.getTime
  return function()
    local line = io.read("l")
    if line ~= "run" then
      return 0
    end
    local start = now()
    loop()
    io.write(("%.17g\n"):format((now() - start) / calls * 1e9))
    io.flush()
  end
end
