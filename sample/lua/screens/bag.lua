-- Both ways to fill a pooled list: ten thousand letters in line mode, and a grid of keepsakes in long-list mode.

local assets, islanders, ui = require("assets"), require("islanders"), require("ui")

local subjects = { "风向转西了  The wind has turned", "灯油已寄出  The oil is on its way", "来喝茶吧  Come over for tea", "新海图  A new chart" }
local keepsakes = { "Emotes/gem.png", "Emotes/coin.png", "Icons/scroll.png", "Icons/compass.png", "Icons/spark.png", "Icons/music.png", "Icons/bag.png" }

local function addList(parent, top, height, title, rowHeight, buildRow)
  local panel = ui.panel(parent, { "top", 0, top, 672, height })
  ui.label(panel, title, { "topLeft", 28, -14, 600, 44, align = "left", bold = true, size = 26, color = ui.amber })
  local view = ui.place(assets.spawn("UI/List.template", panel), { "top", 0, -66, 632, height - 84 })
  view:find("Content"):setGridLayoutGroupCellSize(632, rowHeight)
  view:find("Row"):GetComponent(Engine.LayoutElement).PreferredHeight = rowHeight
  buildRow(view:find("Row"))

  -- The list recycles nothing until a drag has ended, and the wheel never ends one.
  local list = view:show():GetComponent(UIListBase)
  list.m_MaxItemCount = 18
  list:OnEndDrag(nil)
  return list
end

local function addLetters(page)
  local list = addList(page.body, 0, 560, "信箱  10,000 letters", 88, function(row)
    ui.image(row, "well", { "fill" })
    ui.portrait(row, nil, { "left", 12, 0, 68, name = "Portrait" })
    ui.label(row, "", { "left", 96, 17, 380, 34, name = "From", align = "left", bold = true, size = 24 })
    ui.label(row, "", { "left", 96, -17, 440, 30, name = "Subject", align = "left", size = 21, color = ui.mist })
    ui.label(row, "", { "right", -18, 0, 120, 30, name = "Number", align = "right", size = 21, color = ui.amber })
  end)
  list:SetInitData(function(item, id)
    local row, sender = item.SceneObject:show(), islanders.at(id)
    row:find("Portrait"):GetImageComponent().Sprite = assets.sprite(sender.portrait)
    row:find("From"):setString(sender.name)
    row:find("Subject"):setString(subjects[id % #subjects + 1])
    row:find("Number"):setString("No. " .. id)
  end)
  list:SetListItemCount(10000, 4, 0)
end

local function addKeepsakes(page)
  local list = addList(page.body, -578, 554, "行囊  Keepsakes", 118, function(row)
    for column = 0, 4 do
      local cell = ui.image(row, "well", { "left", column * 128, 0, 118 })
      ui.image(cell, nil, { "center", 0, 6, 70, name = "Icon" })
      ui.label(cell, "", { "bottomRight", -10, 4, 90, 28, name = "Count", align = "right", size = 20, bold = true })
    end
  end)
  list:SetItemLongListCount(498, 3, function(cell, number)
    cell:find("Icon"):SetImage(assets.sprite(keepsakes[number * number % 11 % #keepsakes + 1]))
    cell:find("Count"):setString("×" .. number * 7 % 40 + 1)
  end)
end

return {
  title = "Satchel", chinese = "行囊", icon = "bag",

  open = function(page)
    addLetters(page)
    addKeepsakes(page)
  end,
}
