-- A cut-scene under the interface's cameras, a choice of views once it is over, and a dissolve to watch it again.

local assets, ui = require("assets"), require("ui")

-- By the texts of the sequence's signals.
local captions = {
  sail = "黄昏，有一座灯塔还暗着。\nAt dusk, one lighthouse was still dark.",
  ashore = "守灯人带着一点火来了。\nThe keeper came with one small flame.",
  lit = "今夜，群岛不会迷路。\nNo isle will lose its way tonight.",
}

-- In the order of the camera's layers.
local views = { "全岛  Isle", "守灯人  Keeper", "灯塔  Beacon" }

return {
  title = "Prologue", chinese = "序章", icon = "film", scenic = true,

  open = function(page)
    local dissolve = page:own(assets.spawn("UI/Dissolve.template")):GetComponent(RTFrameCapture)
    local caption = ui.label(ui.panel(page.body, { "bottom", 0, 112, 672, 124 }), "", { "fill", size = 26 })
    local choices = ui.node(page.body, { "fill", name = "Views" })
    local stage
    page:onClose(function() Engine.SceneObject.DestroyNow(stage) end)

    local function raiseCurtain()
      Engine.SceneObject.DestroyNow(stage)
      stage = assets.spawn("Prologue/Prologue.template")
      choices:hide()

      local cutScene = stage:GetComponent(TimelineEvent)
      cutScene:getMoveObj():GetComponent(AnimatorEvent).onAnimatorCommonEvent = function(cue)
        if captions[cue] then caption:setString(captions[cue]) end
        if cue == "lit" then stage:GetComponent(Engine.AudioSource):Play() end
      end
      stage:GetComponent(Engine.SequencerDirector).Stopped:Add(function() choices:show() end)
      cutScene:Play(1)
    end

    for i, view in ipairs(views) do
      local at = { "bottomLeft", 228 * (i - 1), 6, 216, 90, size = 24, quiet = true, name = "View" .. i }
      ui.button(choices, view, at, function() stage:find("Camera"):GetComponent(AdSceneSetting):setlayer(i - 1) end)
    end
    ui.button(page.body, "重播  Again", { "bottomRight", 0, 248, 216, 80, size = 24, name = "Again" }, function()
      dissolve:SetOverAction(raiseCurtain)
    end)
    raiseCurtain()
  end,
}
