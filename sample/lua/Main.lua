local assets, pages, player, ui, update = require("assets"), require("pages"), require("player"), require("ui"), require("update")

-- ./run starts the stand-in server on a free port and says here where it is.
local server = os.getenv("SAMPLE_SERVER")

local function showProgress(loading, share, status)
  loading:find("Bar"):GetRectTransform().AnchorMax = Engine.Vector2(0.05 + 0.95 * share, 1)
  loading:find("Status"):setString(status)
end

-- Returns whether a newer build has arrived. Without a server the game runs on what it has.
local function bringUpToDate(loading)
  if not server then return false end
  local succeeded, outcome
  update(server, function(share, bytes, total)
    showProgress(loading, share, ("更新中  Updating  %d / %d KB"):format(bytes // 1024, total // 1024))
  end, function(...) succeeded, outcome = ... end)
  while succeeded == nil do Engine.WaitFrames(1) end

  if succeeded and outcome then return true end
  print(succeeded and "Main: up to date" or "Main: the update failed: " .. outcome)
  return false
end

function Main(launcherObject)
  local launcher = launcherObject:GetComponent(Framework.GameLauncher)
  print("Main: build " .. vorsel.Versions.Timestamp)
  player.apply()
  pages.start(launcher:GetGameObjectInList(1))
  showProgress(launcher.loading:show(), 0, "点亮灯火…  Lighting the lanterns…")

  Engine.StartRoutine(function()
    if bringUpToDate(launcher.loading) then return launcher:Relaunch() end
    showProgress(launcher.loading, 1, "即将启程  Setting sail")
    assets.preload(ui.templates)
    launcher:HideLoading()
    launcher:HideClearRoot()
    pages.show(os.getenv("SAMPLE_SCREEN") or "title")
  end)
end

-- A relaunch ends the scripts but not the objects that they made.
function OnApplicationQuit()
  pages.close()
end
