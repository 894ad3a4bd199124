-- A tile map under a fog sprite, which a sprite mask lifts around the boat and wherever it has moored.

local assets, ui = require("assets"), require("ui")

local V3 = Engine.Vector3
local Cell = 92

-- From the top row down: # is an isle, ~ waves, * a lantern buoy.
local rows = { "..~..#.", "#...*..", "..#...~", "~....#.", ".*.~...", "#...#.*", "..~....", ".#..*.#", "...~...", "*.#...~", "....#.." }
local pictures = { ["."] = "sea", ["*"] = "sea", ["~"] = "waves", ["#"] = "isle" }

local function tile(name)
  local made = Engine.Tile()
  made.Sprite = assets.sprite("Chart/" .. name .. ".png")
  return made
end

local function below(parent, class, sprite, order, position, scale)
  local object = Engine.SceneObject("Sprite")
  object.Layer = parent.Layer
  parent:addChild(object)
  object:setPosition(position)
  object:setScale(scale)
  local renderer = object:AddComponent(class)
  renderer.SortingOrder = order
  if sprite then renderer.Sprite = assets.sprite(sprite) end
  return renderer
end

local function layTiles(page, map)
  local tiles, buoys = { sea = tile("sea"), waves = tile("waves"), isle = tile("isle"), buoy = tile("buoy") }, {}
  for row, marks in ipairs(rows) do
    for x, mark in marks:gmatch("()(.)") do
      map:SetTile(x - 1, #rows - row, 1, tiles[pictures[mark]])
      if mark == "*" then
        buoys[#buoys + 1] = { x - 1, #rows - row }
        map:SetTile(x - 1, #rows - row, 0, tiles.buoy)
      end
    end
  end
  page:everyFrame(function()
    for i, buoy in ipairs(buoys) do
      GoUtil.SetTransformMatrix(map, buoy[1], buoy[2], 0, 0, 0.07 * math.sin(Engine.Time.Now * 2 + i), 0, 0, 1, 1, 1)
    end
  end)
end

return {
  title = "Sea chart", chinese = "海图", icon = "compass",

  open = function(page)
    local width, height = #rows[1], #rows
    local panel = ui.panel(page.body, { "top", 0, 0, width * Cell + 28, height * Cell + 28 })
    local corner = ui.node(panel, { "bottomLeft", 14, 14, 0, 0 })
    local map = below(corner, Engine.TileMap, nil, 1, V3.Zero, V3(Cell, Cell, 1))
    layTiles(page, map)

    local sheet, size = map.SceneObject, V3(width, height, 1)
    local fog = below(sheet, Engine.SpriteRenderer, "Chart/fog.png", 2, V3(width / 2, height / 2, 0), size)
    fog.Color, fog.Masking = ui.color("#ffffff", 0.72), Engine.SpriteMasking.Outside
    local boat = below(sheet, Engine.SpriteRenderer, "Chart/boat.png", 3, V3(3.5, 4.5, 0), V3.One).SceneObject
    below(boat, Engine.SpriteMask, "disc", 0, V3.Zero, V3(3.2, 3.2, 1))

    local moorings = {}
    local function moor(x, y)
      if moorings[x + y * width] then return end
      moorings[x + y * width] = below(sheet, Engine.SpriteMask, "disc", 0, V3(x + 0.5, y + 0.5, 0), V3(2, 2, 1))
    end
    moor(2, 1)
    moor(2, 2)

    ClickEventListener.Get(panel):SetClickEventHandler(function(_, pointer)
      local _, point = corner:GetRectTransform():ScreenToLocal(pointer.Position, pointer.PressCamera, nil)
      local x = math.floor(Engine.Scalar.Clamp(point.x / Cell, 0, width - 1))
      local y = math.floor(Engine.Scalar.Clamp(point.y / Cell, 0, height - 1))
      local goal = V3(x + 0.5, y + 0.5, 0)
      boat:runAction(cc.Sequence.create(
        cc.MoveTo.create(V3.Distance(goal, boat:getPosition()) / 3, goal), cc.CallFunc.create(function() moor(x, y) end)))
    end)
    ui.label(page.body, "点一处启航  Touch a place to sail there", { "bottom", 0, 20, 672, 44, size = 25, outline = ui.night })
  end,
}
