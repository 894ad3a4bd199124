-- The still screen of ../game: a lantern on a night sky and a line of text, 60 frames a second. It is given the path
-- of lantern.png. love.run is LÖVE's own loop, paced by its timer to 60 frames a second, as a game that wants that
-- rate without relying on the display writes it.
local FrameTime = 1 / 60
local lantern
local frame = 0

function love.load(arguments)
  local file = assert(io.open(arguments[1], "rb"))
  lantern = love.graphics.newImage(love.filesystem.newFileData(file:read("a"), "lantern.png"))
  file:close()
  love.graphics.setBackgroundColor(13 / 255, 21 / 255, 48 / 255)
end

function love.update()
  frame = frame + 1
  if frame == 60 then
    io.write("warm\n")
    io.flush()
  end
end

function love.draw()
  local width, height = love.graphics.getDimensions()
  love.graphics.draw(lantern, (width - lantern:getWidth()) / 2, (height - lantern:getHeight()) / 2)
  love.graphics.print("Lantern Isles", 20, 20)
end

function love.run()
  love.load(love.arg.parseGameArguments(arg))
  love.timer.step()
  local due = love.timer.getTime()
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
    due = due + FrameTime
    local now = love.timer.getTime()
    if due > now then
      love.timer.sleep(due - now)
    else
      due = now
    end
  end
end
