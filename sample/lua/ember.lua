-- Ember, the lantern fox: a skeletal figure that stands on the bottom edge of its placement.

local assets, ui = require("assets"), require("ui")

-- Returns its graphic and its SkeletonEvent.
return function(parent, at, animation)
  local object = ui.node(ui.node(parent, at), { "bottom", 0, 0, 160, 230, name = "Ember" })
  local figure = object:AddComponent(Engine.SkeletalGraphic)
  figure.Skeleton = assets.get("Ember/ember.skeleton", Engine.Skeleton)
  figure.State:Play(0, animation, true)
  figure.State:Play(1, "flicker", true)
  return figure, object:AddComponent(SkeletonEvent)
end
