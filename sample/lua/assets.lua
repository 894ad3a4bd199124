-- The game's assets, by their path below assets/Builds. What is loaded stays loaded until the scripts start again.

local Resources = Framework.ResourceManager

local assets = {}
local loaded = {}

-- Loads at once: assets.get("Icons/bag.png", Engine.Sprite)
function assets.get(path, class)
  loaded[class] = loaded[class] or {}
  if not loaded[class][path] then
    local handle = vorsel.Asset.Load(Resources.PackagePathToAssetsPath(path), class)
    loaded[class][path] = handle and handle.asset or error("cannot load " .. path, 2)
  end
  return loaded[class][path]
end

-- A bare name is one of the built-in widget parts in resources/UI; a path is an asset.
function assets.sprite(name)
  return name:find("/") and assets.get(name, Engine.Sprite) or Engine.BuiltInResources.Load("UI/" .. name, Engine.Sprite)
end

-- A copy of a template or a model, named as for sprites, under the parent if there is one.
function assets.spawn(name, parent)
  local template = name:find("/") and assets.get(name, Engine.SceneObject) or Engine.BuiltInResources.Load("UI/" .. name, Engine.SceneObject)
  return template:Clone(parent and parent.Transform)
end

-- From a routine: loads templates side by side without holding up a frame, and waits for all of them.
function assets.preload(paths)
  local pending = #paths
  for _, path in ipairs(paths) do
    Resources.Instance:LoadPrefab(Resources.PackagePathToAssetsPath(path), function() pending = pending - 1 end)
  end
  while pending > 0 do Engine.WaitFrames(1) end
end

return assets
