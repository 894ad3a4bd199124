-- The hero as a model inside the interface, twice over, and the events of his clips as scripts hear them.

local assets, ember, ui = require("assets"), require("ember"), require("ui")

local V2, V3 = Engine.Vector2, Engine.Vector3

local moves = {
  { "stand", "站立" }, { "run", "奔跑" }, { "attack", "挥灯" }, { "greet", "问好" }, { "cheer", "欢呼" },
}
local moments = { "start", "middle", "end" }

local function keeperTemplate() return assets.get("Keeper/Keeper.template", Engine.SceneObject).Transform end

-- Show3DModel leaves it to the script to connect its texture.
local function addFigure(panel)
  ui.image(panel, "glow", { "center", 0, 0, 640, color = ui.color("#ffb84d", 0.35) })
  ui.image(panel, "disc", { "bottom", 0, 44, 300, 48, color = ui.color("#0d1530", 0.6) })
  local element = ui.node(panel, { "bottom", 0, 10, 600, 600, name = "Figure" })
  local view = element:AddComponent(Show3DModel)
  view.TargetRotation = V3(0, 165, 0)
  view.ObjectPrefab = keeperTemplate()
  view:SetTextureSize(V2(600, 600))
  view.camera.TargetTexture, view.rawImage.Texture = view.renderTexture, view.renderTexture

  ClickEventListener.Get(element):SetDragHandler(function(_, pointer)
    view.TargetRotation = view.TargetRotation - V3(0, pointer.Delta.x * 0.7, 0)
  end)
  return view
end

-- ShowRenderTexture connects itself.
local function addPortrait(panel)
  local frame = ui.image(panel, "disc", { "topLeft", 22, -22, 124, color = ui.amber })
  local mask = ui.image(frame, "disc", { "fill", 4, color = ui.dusk })
  mask:AddComponent(Engine.StencilMask)
  local view = ui.node(mask, { "fill" }):AddComponent(ShowRenderTexture)
  view.TargetRotation, view.TargetMaxScale = V3(0, 195, 0), 2.2
  view.ObjectPrefab = keeperTemplate()
  view.Target:Translate(V3(0, -1.35, 0))
  return view
end

local function addJournal(parent)
  local panel, lines = ui.panel(parent, { "fill", 0, 700, 250, 124 }), {}
  ui.label(panel, "动画事件  Clip events", { "topLeft", 28, -18, 360, 44, size = 24, bold = true, align = "left", color = ui.amber })
  local text = ui.label(panel, "", { "fill", 28, 68, 20, 16, size = 24, align = "topLeft", color = ui.mist })
  return function(line)
    table.insert(lines, 1, line)
    lines[7] = nil
    text:setString(table.concat(lines, "\n"))
  end
end

local function flashAtLantern(view)
  local lantern = view.Target:GetComponent(BoneListTool):getBoneGameObject(0)
  local at = view.camera:WorldToViewportPoint(lantern.Transform.Position - V3(0, 0.25, 0))
  local flash = ui.image(view.SceneObject, "glow", { "center", (at.x - 0.5) * 600, (at.y - 0.5) * 600, 260, color = ui.amber })
  local burst = cc.Spawn.create(cc.ScaleTo.create(0.4, 2.5), cc.FadeOut.create(0.4))
  flash:runAction(cc.Sequence.create(burst, cc.RemoveSelf.create()))
end

return {
  title = "Keeper", chinese = "守灯人", icon = "hero",

  open = function(page)
    page:own(assets.spawn("Keeper/Studio.template"))
    local panel = ui.panel(page.body, { "top", 0, 0, 672, 680 })
    local figure, portrait, note = addFigure(panel), addPortrait(panel), addJournal(page.body)
    ui.label(panel, "拖动旋转  Drag to turn", { "topRight", -28, -24, 320, 40, size = 22, align = "right", color = ui.mist })

    local fox, foxEvents = ember(page.body, { "bottomRight", -70, 150, 160, 230 }, "idle")
    local function hop()
      fox.State:Play(0, "hop")
      fox.State:Queue(0, "idle", true)
    end
    ui.pressable(fox.SceneObject, hop)
    foxEvents.OnEvent = function(entry, name) note(("Ember · %s · %s"):format(entry.Animation.Name, name)) end

    local speaker, chime = page.root:AddComponent(Engine.AudioSource), assets.get("Festival/chime.mp3", Engine.AudioClip)
    local events = figure.Target:GetComponent(AnimatorEvent)
    events.onAnimatorEvent = function(clip, kind) note(clip .. " · " .. moments[kind]) end
    events.onAnimatorCommonEvent = function(mark)
      note("<color=#ffb84d>“" .. mark .. "”</color>")
      flashAtLantern(figure)
      speaker:PlayOneShot(chime)
      hop()
    end

    local function play(clip)
      figure:PlayAnimatorClip(clip)
      portrait:PlayAnimatorClip(clip)
    end
    for i, move in ipairs(moves) do
      local at = { "bottomLeft", 136 * (i - 1), 6, 128, 100, size = 24, quiet = move[1] ~= "attack", name = move[1] }
      ui.button(page.body, move[2] .. "\n" .. move[1], at, function() play(move[1]) end)
    end
    play("greet")
  end,
}
