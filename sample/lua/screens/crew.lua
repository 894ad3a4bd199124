-- Round portraits, a radar chart that follows the chosen one, localised labels, and a spark wherever the player taps.

local assets, islanders, ui = require("assets"), require("islanders"), require("ui")

local talentKeys = { "光  Light", "风  Wind", "歌  Song", "艺  Craft", "智  Wit" }
local Radius = 210

local function addRadar(panel)
  local chart = ui.node(panel, { "center", 0, -70, 2 * Radius })
  local radar = chart:AddComponent(Quonda.UI.RadarMap)
  radar.SideCount, radar.Split, radar.Radius, radar.Width, radar.m_MaxValue = #talentKeys, 4, Radius, 1, 10
  radar.LineColor, radar.Color = ui.color("#a9c7dd", 0.45), ui.color("#ffb84d", 0.8)

  local labels = chart:AddComponent(Localization)
  for i, key in ipairs(talentKeys) do
    local angle = (i - 1) * 2 * math.pi / #talentKeys
    local label = ui.label(chart, "", { "center", math.sin(angle) * (Radius + 66), math.cos(angle) * (Radius + 34), 160, 40, size = 24 })
    labels.objects:Add(label:GetComponent(Engine.Text))
    labels.keys:Add(key)
  end
  labels:LoadData()
  return radar
end

local function addTapSparks(page)
  local layer = ui.node(page.root, { "fill", name = "Taps" })
  local spark = assets.spawn("Voyage/Sparks.template", ui.node(layer, { "center", 0, 0, 0, 0 }):hide())
  local system = spark:GetComponent(Engine.ParticleSystem)
  system.Prewarm, system.Looping, system.Rate, system.Burst = false, false, 0, 24
  system.Speed, system.Lifetime = Engine.Vector2(80, 220), Engine.Vector2(0.4, 0.8)
  spark:setLayers("UI")
  spark:setEffectRenderOrder(5)

  local taps = layer:AddComponent(UITouchEffect)
  taps.fxSample, taps.fxContainer = spark:getParent(), layer:GetRectTransform()
  taps.fxRenderCamera = Framework.GameLauncher.Instance:GetCameraObjectInList(1):GetComponent(Engine.Camera)
end

return {
  title = "Crew", chinese = "伙伴", icon = "chart",

  open = function(page)
    local panel = ui.panel(page.body, { "top", 0, 0, 672, 760 })
    local name = ui.label(panel, "", { "top", 0, -30, 600, 56, size = 42, bold = true })
    local trade = ui.label(panel, "", { "top", 0, -88, 600, 36, size = 26, color = ui.amber })
    local radar, rings = addRadar(panel), {}

    local function choose(chosen)
      local islander = islanders[chosen]
      name:setString(islander.name)
      trade:setString(Localization.StrFormat("{0} · No. {1}", islander.trade, chosen))
      radar:SetData(islander.talents, true)
      for i, ring in ipairs(rings) do ring:setColor(i == chosen and ui.amber or ui.dusk) end
    end
    for i, islander in ipairs(islanders) do
      rings[i] = ui.image(page.body, "disc", { "top", ((i - 1) % 3 - 1) * 200, -784 - (i - 1) // 3 * 176, 164 })
      ui.pressable(ui.portrait(rings[i], islander.portrait, { "center", 0, 0, 148 }), function() choose(i) end)
    end
    choose(1)
    addTapSparks(page)
  end,
}
