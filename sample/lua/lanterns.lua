-- Lanterns that drift up behind a page's content, unless the player has switched them off.

local player, ui = require("player"), require("ui")

local V3 = Engine.Vector3

local function launch(sky, height)
  local size = math.random(36, 96)
  local lantern = ui.image(sky, "lantern", { "bottom", math.random(-330, 330), height, size, color = ui.color("#ffffff", size / 110) })
  local seconds = (1300 - height) / (size * 0.55)
  local sway = cc.MoveBy.create(seconds / 6, V3(math.random(-30, 30), 0, 0))
  lantern:runAction(cc.Sequence.create(
    cc.Spawn.create(cc.MoveBy.create(seconds, V3(0, 1300 - height, 0)), cc.Repeat.create(cc.Sequence.create(sway, sway:Reverse()), 3)),
    cc.FadeOut.create(1),
    cc.RemoveSelf.create()))
end

return function(page)
  if player.get("lanterns") == 0 then return end
  local sky = ui.node(page.root, { "fill", name = "Lanterns" })
  sky.Transform:SetAsFirstSibling()
  for i = 1, 6 do launch(sky, i * 170) end
  page:run(function()
    while true do
      launch(sky, -100)
      Engine.WaitSeconds(5)
    end
  end)
end
