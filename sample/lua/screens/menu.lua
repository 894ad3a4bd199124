local lanterns, pages, player, ui = require("lanterns"), require("pages"), require("player"), require("ui")

-- The screens, in the order of their tiles.
local screens = {
  "voyage",
  "prologue",
  "keeper",
  "crew",
  "cards",
  "bag",
  "chart",
  "festival",
  "chat",
  "texts",
  "actions",
  "settings",
}

local function addTile(grid, name)
  local screen = require("screens." .. name)
  local tile = ui.pressable(ui.panel(grid, { name = name }), function() pages.show(name) end)
  ui.image(tile, "glow", { "top", 0, 14, 170, color = ui.color("#ffb84d", 0.25) })
  ui.image(tile, "Icons/" .. screen.icon .. ".png", { "top", 0, -24, 96 })
  ui.label(tile, screen.chinese, { "bottom", 0, 48, 200, 40, size = 30, bold = true })
  ui.label(tile, screen.title, { "bottom", 0, 18, 200, 30, size = 21, color = ui.mist })
end

return {
  screens = screens,

  open = function(page)
    lanterns(page)
    ui.image(page.root, "lantern", { "topLeft", 10, -40, 170 })
    ui.label(page.root, "晚上好  Good evening,", { "topLeft", 170, -68, 500, 40, size = 26, align = "left", color = ui.mist })
    local name = ui.label(page.root, player.name(), { "topLeft", 170, -108, 500, 64, size = 50, bold = true, align = "left" })
    name:GetComponent(Engine.Text).SupportRichText = false

    local grid = ui.node(page.root, { "fill", 24, 270, 24, 24, name = "Tiles" })
    local layout = grid:AddComponent(Engine.GridLayout)
    layout.CellSize, layout.Spacing = Engine.Vector2(212, 220), Engine.Vector2(17, 18)
    for _, screen in ipairs(screens) do addTile(grid, screen) end
  end,
}
