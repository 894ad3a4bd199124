-- Shows one screen at a time. A screen is a module in screens/ that returns a table:
--
--   title, chinese   its name in the header and the menu; without a title it has no header
--   icon             its menu icon in assets/Builds/Icons
--   scenic           true: nothing of the interface is drawn behind it, so the main camera's picture shows
--   open(page)       builds it; whatever it makes through the page goes when the page closes

local ui = require("ui")

local pages = {}
local root, current

local Page = {}
Page.__index = Page

function Page:onClose(cleanUp)
  self.cleanUps[#self.cleanUps + 1] = cleanUp
end

-- Ties an object that is not below page.root to the page's life.
function Page:own(object)
  self:onClose(function() Engine.SceneObject.DestroyNow(object) end)
  return object
end

function Page:run(steps)
  local routine = Engine.StartRoutine(steps)
  self:onClose(function() routine:Stop() end)
  return routine
end

function Page:everyFrame(update)
  Engine.Update:Add(update)
  self:onClose(function() Engine.Update:Remove(update) end)
end

function Page:toast(text)
  ui.toast(self.root, text)
end

local function addHeader(page, screen)
  local back = ui.button(page.root, "", { "topLeft", 24, -24, 84, 80, quiet = true, name = "Back" }, function() pages.show("menu") end)
  ui.image(back, "back", { "center", 0, 3, 44, color = ui.cream })
  ui.label(page.root, screen.chinese .. "  " .. screen.title, { "top", 0, -24, 480, 76, size = 38, bold = true, outline = ui.night })
end

-- uiRoot is the launcher scene's canvas.
function pages.start(uiRoot)
  root = uiRoot
end

function pages.close()
  local page = current
  if not page then return end
  current = nil
  for i = #page.cleanUps, 1, -1 do page.cleanUps[i]() end
  if root.IsAlive then root:find("Backdrop"):show():setColor(Engine.Color.White) end
end

-- page.root covers the screen, and page.body the part of it below the header.
function pages.show(name)
  local screen = require("screens." .. name)
  pages.close()

  local page = setmetatable({ cleanUps = {} }, Page)
  current = page
  page.root = page:own(ui.node(root:find("Pages"), { "fill", name = name }))
  page.body = ui.node(page.root, { "fill", 24, 124, 24, 24, name = "Body" })
  root:find("Backdrop"):setVisible(not screen.scenic)
  if screen.title then
    root:find("Backdrop"):setColor(ui.color("#7c86ad"))
    addHeader(page, screen)
  end
  screen.open(page)
  print("Screen: " .. name)
end

return pages
