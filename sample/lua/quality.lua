-- The quality panel. QualityManagerMono finds its controls by name among its siblings and marks the chosen ones.

local assets, player, ui = require("assets"), require("player"), require("ui")

local function switch(name, operation) return { name, operation, { "On", true, name .. " On" }, { "Off", false, name .. " Off" } } end

-- The scene is never drawn wider than the screen, so a phone's four widths are offered as shares of this one.
local function widths()
  local row = { "Width", "SetScale" }
  for _, ofPhone in ipairs({ 640, 720, 900, 1080 }) do
    local width = ofPhone * Engine.Screen.Width // 1080
    row[#row + 1] = { width, width, width .. "P" }
  end
  return row
end

-- A row is its caption, its operation and its buttons; a button is its caption, its argument and its name.
local rows = {
  widths(),
  { "Frames", "SetFPS", { "30", 30, "30FPS" }, { "45", 45, "45FPS" }, { "60", 60, "60FPS" }, { "120", 120, "120FPS" } },
  { "MSAA", "SetMSAA", { "Off", 1, "CloseMSAA" }, { "2×", 2, "MSAALow" }, { "4×", 4, "MSAAMid" }, { "8×", 8, "MSAAHigh" } },
  { "FXAA", "SetFXAA", { "Off", 0 }, { "Low", 1 }, { "Mid", 2 }, { "High", 3 } },
  switch("Post", "SwitchPostProcessing"),
  switch("Bloom", "SwitchBloom"),
  switch("ToneMapping", "SwitchToneMapping"),
  switch("Color", "SwitchColorAdjustments"),
  switch("Door", "SwitchDoor"),
  { "Bloom filter", "SwitchHighQualityBloom", { "High", true, "Bloom High" }, { "Low", false, "Bloom Low" } },
}

local sliders = { { "Bloom spread", "SetBloomScale", "Bloom Scale Slider", 8 }, { "Grab halvings", "SetGarbDownSample", "Grab Sample Slider", 5 } }

local function fill(panel)
  local manager = assets.spawn("Voyage/QualityPanel.template", panel)
  local function apply(operation, argument)
    manager:SendMessage(operation, argument)
    manager:SendMessage("RefreshUI")
  end
  local function caption(text, x, line) ui.label(panel, text, { "topLeft", x, -18 - 54 * line, 160, 48, size = 19, align = "left" }) end

  for i, row in ipairs(rows) do
    -- The first four rows take a line each, and the others share one in pairs.
    local x, line = i <= 4 and 20 or 20 + (i - 5) % 2 * 326, i <= 4 and i - 1 or 4 + (i - 5) // 2
    caption(row[1], x, line)
    for place = 3, #row do
      local text, argument, name = table.unpack(row[place])
      local at = { "topLeft", x + 134 + (place - 3) * (i <= 4 and 125 or 88), -18 - 54 * line, i <= 4 and 119 or 82, 50 }
      at.quiet, at.size, at.name = true, 19, name
      ui.button(panel, text, at, function() apply(row[2], argument) end)
    end
  end
  for i, slider in ipairs(sliders) do
    caption(slider[1], 20, 6 + i)
    ui.slider(panel, 0, { "topLeft", 170, -14 - 54 * (6 + i), 480, 56, max = slider[4], name = slider[3] }, function(value)
      manager:SendMessage(slider[2], value)
    end)
  end
end

-- Returns what shows and hides it. The other screens get the usual settings back.
return function(page)
  local panel = ui.panel(page.body, { "bottom", 0, 200, 672, 520, name = "Quality" }):hide()
  fill(panel)
  page:onClose(function()
    if not panel.IsAlive then return end
    QualityManager.SetRenderScale(1)
    QualityManager.SetMSAA(1)
    Engine.Camera.Main.AntiAliasing = Engine.AntiAliasing.None
    player.apply()
  end)
  return function() panel:setVisible(not panel:isVisible()) end
end
