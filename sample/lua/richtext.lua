-- Rich texts for the sample: [001] and <emote=001> show the emotes of assets/Builds/Emotes, and <icon=gem> its icons.

local assets, ui = require("assets"), require("ui")

local richtext = { emotes = { "001", "002", "003", "004", "005" } }

-- RichText asks for these pictures under paths of its own; an alias leads each to a real asset.
local function nameThePictures()
  local aliases = vorsel.Versions.Manifests[0].aliasWithAssets
  local function lead(alias, name) aliases[alias] = "Assets/Builds/Emotes/" .. name .. ".png" end
  for _, number in ipairs(richtext.emotes) do lead("emoteSta?ab=Emote&sp=" .. number, number) end
  for _, name in ipairs({ "coin", "gem" }) do lead("iconOrRes?" .. name, name) end
end

-- Placed like any widget. Options: size, color, truncate, onLink (a function of the link's argument).
function richtext.label(parent, markup, at)
  nameThePictures()
  local object = ui.place(assets.spawn("UI/RichText.template", parent), at)
  local text = object:GetComponent(Engine.Text)
  text.FontSize, text.Color = at.size or text.FontSize, at.color or text.Color
  if at.truncate then text.VerticalOverflow = Engine.VerticalOverflow.Truncate end
  if at.onLink then
    text.RaycastTarget = true
    object:SendMessage("SetOnClickEvent", at.onLink)
  end
  -- The markup may be a player's: one that is malformed is shown as it was typed.
  if not pcall(object.setString, object, markup) then
    text.SupportRichText = false
    object:setString(markup)
  end
  return object
end

return richtext
