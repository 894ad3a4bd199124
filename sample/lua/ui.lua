-- The sample's widgets. Each function takes a parent object and a placement, and returns the object that it made.
--
-- A placement is { anchor, x, y, width, height }, with y upwards: { "top", 0, -40, 600, 60 } hangs 40 below the parent's
-- top edge. { "fill", left, top, right, bottom } stretches over the parent; one margin stands for all four. Its named
-- entries are options: name, and those listed at each function. A screen is 720 units wide and at least 1280 high.

local assets = require("assets")

local V2 = Engine.Vector2
local ui = {}

function ui.color(hex, alpha)
  local function channel(at) return tonumber(hex:sub(at, at + 1), 16) / 255 end
  return Engine.Color(channel(2), channel(4), channel(6), alpha or 1)
end

ui.night, ui.dusk, ui.teal, ui.mist = ui.color("#0d1530"), ui.color("#1c2b52"), ui.color("#2f8f9d"), ui.color("#a9c7dd")
ui.amber, ui.flame, ui.cream, ui.rose = ui.color("#ffb84d"), ui.color("#f2803b"), ui.color("#fff4dc"), ui.color("#e8718d")

local A = Engine.Alignment
local anchors = {
  topLeft = A.UpperLeft, top = A.UpperCenter, topRight = A.UpperRight,
  left = A.MiddleLeft, center = A.MiddleCenter, right = A.MiddleRight,
  bottomLeft = A.LowerLeft, bottom = A.LowerCenter, bottomRight = A.LowerRight,
}

function ui.place(object, at)
  local rect = object:GetRectTransform()
  if at[1] == "fill" then
    local left = at[2] or 0
    rect:Fill()
    rect:SetOffsets(V2(left, at[5] or left), V2(-(at[4] or left), -(at[3] or left)))
  elseif at[1] then
    rect:Place(anchors[at[1]], V2(at[2] or 0, at[3] or 0), V2(at[4] or rect.Size.x, at[5] or at[4] or rect.Size.y))
  end
  object.Name = at.name or object.Name
  return object
end

function ui.node(parent, at)
  local object = Engine.SceneObject("Node")
  object.Layer = parent.Layer
  parent:addChild(object)
  return ui.place(object, at)
end

-- The sprite is named as for assets.sprite; nil gives a plain rectangle. Options: color, touchable.
function ui.image(parent, sprite, at)
  local object = ui.node(parent, at):SetImage(sprite and assets.sprite(sprite))
  object:setColor(at.color or Engine.Color.White)
  object:setTouchEnabled(at.touchable or false)
  return object
end

function ui.panel(parent, at)
  at.touchable = true
  return ui.image(parent, "panel", at)
end

-- A picture cut to a disc.
function ui.portrait(parent, sprite, at)
  local object = ui.place(assets.spawn("UI/Portrait.template", parent), at)
  object:GetImageComponent().Sprite = sprite and assets.sprite(sprite)
  return object
end

-- Options: size, color, bold, align (an anchor's name), outline (a colour).
function ui.label(parent, content, at)
  local object = ui.place(assets.spawn("Label", parent), at):setString(content)
  local text = object:GetComponent(Engine.Text)
  text.FontSize, text.Color, text.Alignment = at.size or 28, at.color or ui.cream, anchors[at.align or "center"]
  if at.bold then text.FontStyle = Engine.FontStyle.Bold end
  if at.outline then object:AddComponent(Engine.Outline).EffectColor = at.outline end
  return object
end

-- Options: quiet (teal instead of amber), size.
function ui.button(parent, caption, at, onClick)
  local object = ui.place(assets.spawn(at.quiet and "QuietButton" or "Button", parent), at)
  local text = object:find("Label"):setString(caption):GetComponent(Engine.Text)
  text.FontSize = at.size or text.FontSize
  object:GetComponent(Engine.Button).Clicked:Add(onClick)
  return object
end

-- Makes anything touchable: it shrinks while pressed and then calls onClick().
function ui.pressable(object, onClick)
  local listener = ClickEventListener.Get(object)
  listener.IsScale, listener.ClickScale = true, Engine.Vector3(0.95, 0.95, 1)
  listener:SetClickEventHandler(function() onClick() end)
  return object
end

-- Gives the object a canvas of its own, which sorts with other canvases, particles and sprites.
function ui.sortAt(object, order)
  local canvas = object:AddComponent(Engine.Canvas)
  canvas.OverrideSorting, canvas.SortingOrder = true, order
  return object
end

local function widget(class, template, parent, at)
  local object = ui.place(assets.spawn(template, parent), at)
  return object, object:GetComponent(class)
end

ui.templates = { "UI/Toggle.template", "UI/Slider.template", "UI/Dropdown.template", "UI/InputField.template", "UI/ScrollView.template" }

function ui.toggle(parent, isOn, at, onChange)
  local object, toggle = widget(Engine.Toggle, "UI/Toggle.template", parent, at)
  toggle.IsOn = isOn
  toggle.ValueChanged:Add(onChange)
  return object
end

-- Options: min, max (0 and 1 without them).
function ui.slider(parent, value, at, onChange)
  local object, slider = widget(Engine.Slider, "UI/Slider.template", parent, at)
  slider.Min, slider.Max, slider.Value = at.min or 0, at.max or 1, value
  object:setClickSlider(onChange)
  return object
end

-- Options are counted from 1, as everywhere in Lua.
function ui.dropdown(parent, options, chosen, at, onChange)
  local object, dropdown = widget(Engine.Dropdown, "UI/Dropdown.template", parent, at)
  dropdown:SetOptions(options)
  dropdown.Value = chosen - 1
  dropdown.ValueChanged:Add(function(index) onChange(index + 1) end)
  return object
end

-- Returns the object and its InputField. Options: limit.
function ui.input(parent, placeholder, at)
  local object, field = widget(Engine.InputField, "UI/InputField.template", parent, at)
  object:find("Placeholder"):setString(placeholder)
  field.CharacterLimit = at.limit or 0
  return object, field
end

-- Returns the view and its content, which stacks its children at their preferred heights. Options: spacing, padding.
function ui.scroll(parent, at)
  local view = widget(Engine.ScrollView, "UI/ScrollView.template", parent, at)
  local content, padding = view:find("Content"), at.padding or 0
  local column = content:AddComponent(Engine.VerticalLayout)
  column.Spacing, column.Padding = at.spacing or 0, Engine.Vector4(padding, padding, padding, padding)
  column.ControlWidth, column.ExpandWidth, column.ControlHeight = true, true, true
  content:addAndSetContentSizeFitter(1)
  return view, content
end

-- A line that shows for a moment near the parent's bottom edge.
function ui.toast(parent, content)
  local old = parent:find("Toast")
  if old then old:removeFromParent() end
  local toast = ui.image(parent, "well", { "bottom", 0, 150, 600, 64, name = "Toast" })
  ui.label(toast, content, { "fill", size = 24 })
  Engine.Tweens.Alpha(toast:AddComponent(Engine.CanvasGroup), 0, 0.4):WithDelay(1.8):WhenCompleted(function() toast:removeFromParent() end)
  return toast
end

return ui
