-- The loop of game/lua/Main.lua. It is given the path of ball.png, the number of balls and how to draw them: "each", a
-- draw call for each ball, which are batched together, or "batch", a SpriteBatch refilled every frame. It prints
-- "frame: N ms" in the same way. The loop is love.run's own without its sleep, so that nothing but the work is timed.
local Count, Drawing = 10000, "each"
local Warm, Measured = 60, 180

local ball, batch
local x, y, dx, dy = {}, {}, {}, {}
local width, height = 720, 1280
local frame, started = 0, 0

function love.load(arguments)
  local file = assert(io.open(arguments[1], "rb"))
  ball = love.graphics.newImage(love.filesystem.newFileData(file:read("a"), "ball.png"))
  file:close()
  Count, Drawing = tonumber(arguments[2]) or Count, arguments[3] or Drawing
  if Drawing == "batch" then
    batch = love.graphics.newSpriteBatch(ball, Count, "stream")
  end
  math.randomseed(17)
  for i = 1, Count do
    x[i], y[i] = math.random() * width, math.random() * height
    dx[i], dy[i] = (math.random() - 0.5) * 400, (math.random() - 0.5) * 400
  end
end

function love.update(deltaTime)
  for i = 1, Count do
    local nx, ny = x[i] + dx[i] * deltaTime, y[i] + dy[i] * deltaTime
    if nx < 0 or nx > width then dx[i] = -dx[i] end
    if ny < 0 or ny > height then dy[i] = -dy[i] end
    x[i], y[i] = nx, ny
  end

  frame = frame + 1
  if frame == Warm then
    started = love.timer.getTime()
  elseif frame == Warm + Measured then
    io.write(("frame: %.3f ms\n"):format((love.timer.getTime() - started) / Measured * 1000))
    io.flush()
    love.event.quit()
  end
end

function love.draw()
  if batch then
    batch:clear()
    for i = 1, Count do
      batch:add(x[i], y[i], 0, 1, 1, 16, 16)
    end
    love.graphics.draw(batch)
  else
    for i = 1, Count do
      love.graphics.draw(ball, x[i], y[i], 0, 1, 1, 16, 16)
    end
  end
end

function love.run()
  love.load(love.arg.parseGameArguments(arg))
  love.timer.step()
  return function()
    love.event.pump()
    for name, a, b, c, d, e, f in love.event.poll() do
      if name == "quit" and not (love.quit and love.quit()) then
        return a or 0
      end
      love.handlers[name](a, b, c, d, e, f)
    end
    love.update(love.timer.step())
    love.graphics.origin()
    love.graphics.clear(love.graphics.getBackgroundColor())
    love.draw()
    love.graphics.present()
  end
end
