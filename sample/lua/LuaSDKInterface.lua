-- The globals that the platform's SDK calls back. Each hands on to whoever listens:
--
--   require("LuaSDKInterface").on("login", function(userInfo) ... end)

local listeners = {}

local function announce(event)
  return function(...)
    if listeners[event] then listeners[event](...) end
  end
end

OnSDKLogin = announce("login")
OnSDKLogout = announce("logout")
onSDKSwitchAccount = announce("switchAccount")
OnSDKOverPay = announce("paid")
OnResumeOrPause = announce("resumeOrPause")
SetWifiType = announce("network")

function SDKLog(text) Framework.Util.Log(text) end
function SDKLogError(text) Framework.Util.LogError(text) end

function SdkCallExitGame() SDKInterface.SDKExit() end
function onSdkExitGame() Engine.Application.Quit(0) end

return {
  -- An event has one listener; nil removes it.
  on = function(event, listener) listeners[event] = listener end,
}
