-- Balls that bounce about the screen, each an image moved from here every frame; the benchmark sets Count. After a
-- warm-up it prints the mean frame time, "frame: N ms", and quits. love/main.lua is the same loop.
local Count = 10000
local Warm, Measured = 60, 180

function Main()
  Engine.Application.TargetFrameRate = 0
  local path = Framework.ResourceManager.PackagePathToAssetsPath("Sprites/ball.png")
  local sprite = vorsel.Asset.Load(path, Engine.Sprite):GetSprite()
  local root = Engine.SceneObject.Find("UIRoot").Transform
  local width, height = 720, 1280

  local balls, x, y, dx, dy = {}, {}, {}, {}, {}
  math.randomseed(17)
  for i = 1, Count do
    local ball = Engine.SceneObject("Ball")
    ball.Transform:SetParent(root, false)
    local image = ball:AddComponent(Engine.Image)
    image.Sprite = sprite
    image:SetNativeSize()
    balls[i] = ball
    x[i], y[i] = math.random() * width, math.random() * height
    dx[i], dy[i] = (math.random() - 0.5) * 400, (math.random() - 0.5) * 400
  end

  local frame, started = 0, 0
  Engine.Update:Add(function(deltaTime)
    for i = 1, Count do
      local nx, ny = x[i] + dx[i] * deltaTime, y[i] + dy[i] * deltaTime
      if nx < 0 or nx > width then dx[i] = -dx[i] end
      if ny < 0 or ny > height then dy[i] = -dy[i] end
      x[i], y[i] = nx, ny
      -- The canvas's origin is the middle of the screen.
      balls[i]:setPosition(nx - width / 2, ny - height / 2)
    end

    frame = frame + 1
    if frame == Warm then
      started = Engine.Time.RealTime
    elseif frame == Warm + Measured then
      print(("frame: %.3f ms"):format((Engine.Time.RealTime - started) / Measured * 1000))
      Engine.Application.Quit()
    end
  end)
end
