-- Both modes of the carousel: six cards placed by keyframes, and a year of nights from a pool of a few cards.

local assets, islanders, ui = require("assets"), require("islanders"), require("ui")

local function addIslanders(page)
  local view = ui.place(assets.spawn("UI/Carousel.template", page.body), { "top", 0, -10, 720, 440 })
  for _, islander in ipairs(islanders) do
    local card = ui.panel(view:find("Content"), { "center", 0, 0, 280, 400 })
    card:GetRectTransform().AnchorMin, card:GetRectTransform().AnchorMax = Engine.Vector2(0, 0.5), Engine.Vector2(0, 0.5)
    ui.image(card, "disc", { "top", 0, -30, 216, color = ui.amber })
    ui.portrait(card, islander.portrait, { "top", 0, -36, 204 })
    ui.label(card, islander.name, { "bottom", 0, 76, 260, 44, size = 32, bold = true })
    ui.label(card, islander.trade, { "bottom", 0, 38, 260, 34, size = 24, color = ui.mist })
  end
end

local function addNights(page)
  local caption = ui.label(page.body, "", { "bottom", 0, 40, 672, 50, size = 28, outline = ui.night })
  local view = ui.place(assets.spawn("UI/Fan.template", page.body), { "bottom", 0, 110, 720, 400 })
  local card = ui.panel(view, { "center", 0, 0, 170, 270 }):hide()
  card:AddComponent(Engine.CanvasGroup)
  ui.image(card, "lantern", { "top", 0, 0, 170, name = "Lantern" })
  ui.label(card, "", { "bottom", 0, 24, 160, 70, name = "Number", size = 52, bold = true })

  local driver = view:GetComponent(ScrollAnimDriver)
  driver.OnFocusChanged:Add(function(night)
    caption:setString(("第 %d 夜  Night %d is kept by %s"):format(night + 1, night + 1, islanders.at(night).name:match("%a+$")))
  end)
  driver:InitScrollView(card, function(_, item, night)
    item:find("Number"):setString(night + 1):setColor(night % 7 == 0 and ui.amber or ui.cream)
  end)
  driver:SetTotalCount(365)
end

return {
  title = "Watch rota", chinese = "值夜", icon = "cards",

  open = function(page)
    addIslanders(page)
    ui.label(page.body, "左右滑动  Swipe either row", { "center", 0, 30, 600, 40, size = 24, color = ui.mist, outline = ui.night })
    addNights(page)
  end,
}
