-- The start-up peer: the sample's splash, a lantern on a night sky, and a line of text. It quits once the first
-- frame is on the screen.
local lantern

function love.load()
  lantern = love.graphics.newImage("lantern.png")
  love.graphics.setBackgroundColor(13 / 255, 21 / 255, 48 / 255)
end

function love.draw()
  local width, height = love.graphics.getDimensions()
  love.graphics.draw(lantern, (width - lantern:getWidth()) / 2, (height - lantern:getHeight()) / 2)
  love.graphics.print("Lantern Isles", 20, 20)
  -- Handled with the next frame's events, after this frame is presented.
  love.event.quit()
end
