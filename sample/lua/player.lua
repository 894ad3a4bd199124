-- Who plays, and their stored preferences.

local Store = Engine.SettingsStore

local player = { frameRates = { 30, 60, 120 } }

local defaults = { volume = 80, frameRate = 2, lanterns = 1 }

function player.get(preference)
  return Store.GetInt("sample_" .. preference, defaults[preference])
end

function player.set(preference, value)
  Store.SetInt("sample_" .. preference, value)
  player.apply()
end

function player.apply()
  Engine.Audio.Volume = player.get("volume") / 100
  Engine.Application.TargetFrameRate = player.frameRates[player.get("frameRate")]
end

-- Each account keeps the name chosen for it.
local function nameKey()
  return player.account and "sample_name_" .. player.account.uid or "sample_name"
end

-- The chosen name, or else the account's.
function player.name()
  local chosen = Store.GetString(nameKey())
  return chosen ~= "" and chosen or player.account and player.account.name or "Keeper"
end

function player.rename(name)
  Store.SetString(nameKey(), name)
end

-- An account without a title of its own is new to the lanterns.
function player.title()
  return player.account and player.account.title or "见习守灯人  Apprentice keeper"
end

return player
