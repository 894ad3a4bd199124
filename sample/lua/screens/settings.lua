local json, sdk = require("cjson"), require("LuaSDKInterface")
local pages, player, ui = require("pages"), require("player"), require("ui")

local chronicle = {
  { "第一夜  The first night", "When the sea rose, the isles rose higher. 海水上涨的那一夜，群岛升上了天空。" },
  { "守灯人  The keepers", "Each isle has one lighthouse and one keeper, who lights it at dusk so that no isle drifts into another. 每座岛上都有一位守灯人。" },
  { "纸灯  Paper lanterns", "Letters travel by lantern. They are slow, and they all arrive. 书信随灯飘去，虽慢，却从不丢失。" },
  { "今夜  Tonight", "The wind is from the west and the moon is full. 西风，满月，宜远行。" },
}

-- Who plays, and how they are connected. Returns what shows the player again after a change.
local function addAccount(parent)
  local panel = ui.panel(parent, { "top", 0, 0, 672, 150 })
  ui.image(panel, "lantern", { "left", 14, 0, 104 })
  local name = ui.label(panel, "", { "topLeft", 124, -18, 330, 48, size = 34, bold = true, align = "left", name = "Keeper" })
  name:GetComponent(Engine.Text).SupportRichText = false
  local title = ui.label(panel, "", { "topLeft", 124, -68, 330, 30, size = 20, align = "left", color = ui.amber })
  local network = ui.label(panel, "网络  Network …", { "topLeft", 124, -102, 330, 30, size = 20, align = "left", color = ui.mist })
  sdk.on("network", function(kind)
    print("Settings: network " .. kind)
    network:setString(kind:lower() == "wifi" and "无线网络  Wi-Fi" or "移动网络  Mobile data")
  end)

  ui.button(panel, "账号中心  Account", { "topRight", -16, -16, 200, 56, quiet = true, size = 20, name = "Account" },
    SDKInterface.CallAccountCenter)
  ui.button(panel, "客服  Game service", { "bottomRight", -16, 16, 200, 56, quiet = true, size = 20, name = "Service" },
    SDKInterface.OpenGameService)

  return function()
    name:setString(player.name())
    title:setString(player.title())
  end
end

-- The platform hears who plays. On the desktop, game.json has it answer with the network's type.
local function tellThePlatform()
  SDKInterface.SDKUpdateUserInfo(json.encode({ uid = player.account and player.account.uid, name = player.name() }))
end

-- Returns the name's field.
local function addPreferences(parent, onRename)
  local panel, rows = ui.panel(parent, { "top", 0, -170, 672, 420 }), 0
  local function row(caption, width, height)
    local middle = 144 - 96 * rows
    rows = rows + 1
    ui.label(panel, caption, { "left", 36, middle, 300, 60, align = "left" })
    return { "right", -36, middle, width, height }
  end

  local _, name = ui.input(panel, "Your name", row("名字  Name", 300, 64))
  name.CharacterLimit, name.Text = 12, player.name()
  name.ValueChanged:Add(function(chosen)
    player.rename(chosen)
    onRename()
  end)

  ui.slider(panel, player.get("volume") / 100, row("音量  Volume", 300, 56), function(share)
    player.set("volume", math.floor(share * 100 + 0.5))
  end)

  local rates = {}
  for i, rate in ipairs(player.frameRates) do rates[i] = rate .. " 帧  fps" end
  ui.dropdown(panel, rates, player.get("frameRate"), row("帧率  Frame rate", 300, 64), function(i) player.set("frameRate", i) end)

  ui.toggle(panel, player.get("lanterns") == 1, row("飘灯  Drifting lanterns", 56, 56), function(on)
    player.set("lanterns", on and 1 or 0)
  end)
  return name
end

local function addChronicle(parent)
  local _, column = ui.scroll(ui.panel(parent, { "fill", 0, 610, 0, 230 }), { "fill", 8, spacing = 10, padding = 28 })
  for _, entry in ipairs(chronicle) do
    ui.label(column, entry[1], { align = "left", bold = true, color = ui.amber })
    ui.label(column, entry[2] .. "\n", { align = "left", size = 24, color = ui.mist })
  end
end

return {
  title = "Settings", chinese = "设置", icon = "settings",

  open = function(page)
    local showPlayer = addAccount(page.body)
    local name = addPreferences(page.body, showPlayer)
    addChronicle(page.body)
    showPlayer()
    tellThePlatform()

    sdk.on("switchAccount", function(userInfo)
      player.account = json.decode(userInfo)
      print(("Settings: keeper %s %s"):format(player.account.uid, player.account.name))
      name.Text = player.name()
      showPlayer()
      tellThePlatform()
      page:toast("已切换账号  Account switched")
    end)
    sdk.on("resumeOrPause", function(state)
      print("Settings: game " .. state)
      page:toast(state == "pause" and "游戏已暂停  Paused" or "欢迎回来  Welcome back")
    end)
    sdk.on("paid", function() page:toast("多谢！ The lamp is full again.") end)
    sdk.on("logout", function() pages.show("title") end)
    page:onClose(function()
      for _, event in ipairs({ "network", "switchAccount", "resumeOrPause", "paid", "logout" }) do sdk.on(event, nil) end
      Engine.SettingsStore.Save()
    end)

    ui.button(page.body, "灯油  Buy lamp oil", { "bottomLeft", 0, 116, 326, 90 }, function() SDKInterface.SDKPay('{"item":"oil"}') end)
    ui.button(page.body, "修复  Repair", { "bottomRight", 0, 116, 326, 90, name = "Repair" }, function()
      Framework.GameLauncher.Instance.clearRootObj:find("Confirm"):show()
    end)
    ui.button(page.body, "登出  Log out", { "bottomLeft", 0, 6, 326, 90, quiet = true }, SDKInterface.SDKLogout)
    ui.button(page.body, "离开  Quit", { "bottomRight", 0, 6, 326, 90, quiet = true }, SDKInterface.SDKExit)
  end,
}
