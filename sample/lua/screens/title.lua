local json, sdk = require("cjson"), require("LuaSDKInterface")
local lanterns, pages, player, ui = require("lanterns"), require("pages"), require("player"), require("ui")

local function addLogo(parent)
  local logo = ui.node(parent, { "top", 0, -170, 600, 260 })
  ui.image(logo, "glow", { "center", 0, 30, 620, 380, color = ui.color("#ffb84d", 0.3) })
  ui.label(logo, "灯屿", { "center", 0, 45, 600, 160, size = 136, bold = true })
  ui.label(logo, "L A N T E R N   I S L E S", { "center", 0, -70, 600, 50, size = 32, bold = true, color = ui.amber })
  Engine.Tweens.Alpha(logo:AddComponent(Engine.CanvasGroup), 0.85, 2):WithEasing(Engine.Easing.SineInOut):WithLoops(-1, true)
end

return {
  open = function(page)
    lanterns(page)
    addLogo(page.root)

    local repair = Framework.GameLauncher.Instance.clearRootObj:find("Open"):show()
    page:onClose(function() if repair.IsAlive then repair:hide() end end)

    sdk.on("login", function(userInfo)
      player.account = json.decode(userInfo)
      pages.show("menu")
    end)
    page:onClose(function() sdk.on("login", nil) end)
    ui.button(page.root, "启程  Log in", { "bottom", 0, 150, 400, 100, size = 36, name = "Login" }, SDKInterface.SDKLogin)
    ui.label(page.root, ("%s · build %d"):format(SDKInterface.GetChannelName(), vorsel.Versions.Timestamp),
      { "bottom", 0, 30, 600, 40, size = 20, color = ui.color("#a9c7dd", 0.6) })
  end,
}
