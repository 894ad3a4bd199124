local update = require("update")

-- ./run starts the stand-in server on a free port and says here where it is.
local server = os.getenv("SAMPLE_SERVER")

function Main(launcherObject)
  local launcher = launcherObject:GetComponent(Framework.GameLauncher)
  print("Main: build " .. vorsel.Versions.Timestamp)
  if not server then return launcher:HideLoading() end

  update(server, function(succeeded, outcome)
    if succeeded and outcome then return launcher:Relaunch() end
    print(succeeded and "Main: up to date" or "Main: the update failed: " .. outcome)
    launcher:HideLoading()
  end)
end
