-- The loop of game/lua/Main.lua, drawn the usual way here: a draw call for each ball, which are batched together.
-- It is given the path of ball.png and prints "frame: N ms" in the same way.
local Count, Warm, Measured = 10000, 60, 180

local ball
local x, y, dx, dy = {}, {}, {}, {}
local width, height = 720, 1280
local frame, started = 0, 0

function love.load(arguments)
  local file = assert(io.open(arguments[1], "rb"))
  ball = love.graphics.newImage(love.filesystem.newFileData(file:read("a"), "ball.png"))
  file:close()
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
    print(("frame: %.3f ms"):format((love.timer.getTime() - started) / Measured * 1000))
    love.event.quit()
  end
end

function love.draw()
  for i = 1, Count do
    love.graphics.draw(ball, x[i], y[i], 0, 1, 1, 16, 16)
  end
end
