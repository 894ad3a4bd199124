-- Every timed action and composite: one row each, and a lantern that throws off numbers when it is touched.

local ui = require("ui")

local V3 = Engine.Vector3
local Reach = 250

local function forever(...) return cc.RepeatForever.Create(cc.Sequence.create(...)) end
local function thereAndBack(action) return forever(action, cc.DelayTime.create(0.3), action:Reverse(), cc.DelayTime.create(0.3)) end
local function hop(x, y) return cc.MoveBy.create(0.18, V3(x, y, 0)) end

local function colourWheel()
  local tints, turn = { ui.teal, ui.rose, ui.cream }, 0
  return cc.CallFuncWithTarget.create(function(target)
    turn = turn % #tints + 1
    target.SceneObject:setColor(tints[turn])
  end)
end

local rows = {
  { "MoveBy · Reverse", function() return thereAndBack(cc.MoveBy.create(1.2, V3(Reach, 0, 0))) end },
  { "MoveTo · DelayTime", function()
    return forever(cc.MoveTo.CreateAnchored(0.4, V3(Reach, 0, 0)), cc.DelayTime.create(0.8), cc.MoveTo.CreateAnchored(1.6, V3(0, 0, 0)))
  end },
  { "ScaleTo", function() return forever(cc.ScaleTo.create(0.6, 1.5, 0.8, false), cc.ScaleTo.create(0.6, 0.8, 1.3, false)) end },
  { "FadeOut · FadeTo · FadeIn", function()
    return forever(cc.FadeOut.create(0.7), cc.FadeTo.create(0.5, 110), cc.DelayTime.create(0.5), cc.FadeIn.create(0.7))
  end },
  { "Spawn", function() return thereAndBack(cc.Spawn.create(cc.MoveBy.create(1.5, V3(Reach, 0, 0)), cc.FadeOut.create(1.5))) end },
  { "Repeat · Sequence", function()
    return thereAndBack(cc.Repeat.create(cc.Sequence.create(hop(Reach / 10, 18), hop(Reach / 10, -18)), 5))
  end },
  { "CallFuncWithTarget", function() return forever(colourWheel(), cc.DelayTime.create(0.6)) end },
}

local function addRows(parent)
  local panel, actors = ui.panel(parent, { "top", 0, 0, 672, 600 }), {}
  for i, row in ipairs(rows) do
    local y = 40 - 78 * i
    ui.label(panel, row[1], { "topLeft", 30, y, 320, 56, size = 23, align = "left", color = ui.mist })
    local track = ui.image(panel, "well", { "topRight", -24, y, Reach + 72, 56 })
    actors[i] = ui.image(ui.node(track, { "left", 36, 0, 0, 0 }), "lantern", { "center", 0, 0, 88 })
    actors[i]:runAction(row[2]())
  end
  return actors
end

local function throwNumber(parent, onGone)
  local amount = math.random(8, 120)
  local number = ui.node(parent, { "center", math.random(-130, 130), 30, 260, 90 })
  local text = number:AddComponent(Engine.SdfTextUI)
  text.Text, text.FontSize, text.FontStyle = "+" .. amount, 44, Engine.FontStyle.Bold
  text.Alignment, text.RaycastTarget = Engine.Alignment.MiddleCenter, false
  text.Color, text.OutlineColor, text.OutlineWidth = amount > 90 and ui.amber or ui.cream, ui.night, 0.07
  number:runAction(cc.Sequence.create(
    cc.Spawn.create(cc.MoveBy.create(1.2, V3(0, 130, 0)), cc.ScaleTo.create(0.2, 0.8 + amount / 100),
      cc.Sequence.create(cc.DelayTime.create(0.8), cc.FadeOut.create(0.4))),
    cc.CallFunc.create(function() onGone(amount) end),
    cc.RemoveSelf.create()))
end

local function addLantern(page)
  local stage, light = ui.node(page.body, { "fill", 0, 620, 0, 110 }), 0
  local score = ui.label(stage, "", { "bottom", 0, 0, 600, 44, color = ui.amber, bold = true })
  local function gather(amount)
    light = light + amount
    score:setString(("点一点灯笼  Touch the lantern · %d"):format(light))
  end
  local function throw() throwNumber(stage, gather) end

  gather(0)
  ui.pressable(ui.image(stage, "lantern", { "center", 0, -20, 300, touchable = true }), throw)
  stage:runAction(forever(cc.CallFunc.create(throw), cc.DelayTime.create(0.55)))
end

return {
  title = "Actions", chinese = "动作", icon = "spark",

  open = function(page)
    local actors = addRows(page.body)
    addLantern(page)

    local function tellAll(method)
      return function() for _, actor in ipairs(actors) do actor[method](actor) end end
    end
    ui.button(page.body, "暂停  Pause", { "bottomLeft", 0, 6, 326, 90, quiet = true }, tellAll("pauseAction"))
    ui.button(page.body, "继续  Resume", { "bottomRight", 0, 6, 326, 90 }, tellAll("resumeAction"))
  end,
}
