-- Brings everything up to date from a server of update files. The new build starts with the next launch or relaunch.
--
--   update(url, onProgress, onDone)   onProgress(share, bytes, totalBytes) may be nil or left out
--                                     onDone(true, isNewer) or onDone(false, error)

local Versions = vorsel.Versions

-- Waits for an operation of the asset system and raises its error.
local function await(operation, eachFrame)
  while not operation.isDone do
    if eachFrame then eachFrame(operation) end
    Engine.WaitFrames(1)
  end
  if operation.error then error(operation.error, 0) end
  return operation
end

local function run(url, onProgress)
  local function report(download)
    if onProgress then onProgress(download.progress, download.downloadedBytes, download.totalSize) end
  end

  local check = await(Versions.CheckUpdateAsync(url))
  local missing = await(Versions.GetDownloadSizeAsync())
  report(await(Versions.DownloadAsync(missing.items), report))

  -- The update stands whether or not the files of older builds can be removed.
  pcall(await, Versions.ClearAsync())
  return check.hasUpdate
end

return function(url, onProgress, onDone)
  if onDone == nil then onProgress, onDone = nil, onProgress end
  Engine.StartRoutine(function()
    onDone(pcall(run, url, onProgress))
  end)
end
