-- The 3D scene under the interface: the keeper runs along an endless boardwalk over mirroring water.

local assets, player, quality, ui = require("assets"), require("player"), require("quality"), require("ui")

local V3 = Engine.Vector3

local function wear(model, material)
  for _, skin in pairs(model:GetComponentsInChildren(Engine.SkinnedRenderer)) do skin.SharedMaterials = material(skin) end
  model:GetComponent(Engine.AnimationController):Play("run")
end

local function dressHero(stage)
  local lit = assets.get("Shaders/Lit.glsl", Engine.Shader)
  wear(stage:find("Hero"), function(skin)
    for _, own in pairs(skin.Materials) do own.Shader = lit end
    return skin.SharedMaterials
  end)
  wear(stage:find("Shadow"), function() return { assets.get("Voyage/Shadow.material", Engine.Material) } end)
end

-- The launcher's main camera is borrowed for as long as the page is open.
local function takeCamera(page, stage)
  local camera = Engine.Camera.Main
  local orbit = camera.SceneObject:AddComponent(Engine.OrbitCamera)
  orbit.Target, orbit.Yaw, orbit.Pitch, orbit.Distance = stage:find("Hero").Transform, 206, 12, 6.2
  orbit.MinPitch, orbit.MinDistance, orbit.MaxDistance = 0, 3, 10
  camera.SceneObject:setCameraTrans(V3(0, 1, 0))
  camera.RendererIndex, camera.PostProcessing = 0, true
  Engine.RenderSettings.SkyMaterial = stage:find("Mirror"):GetComponent(Engine.Sky).Material
  camera.SceneObject:addChild(page:own(stage:find("Eye")))

  page:onClose(function()
    Engine.RenderSettings.SkyMaterial = nil
    Engine.SceneObject.DestroyNow(orbit)
    if camera.IsAlive then camera.RendererIndex, camera.PostProcessing = 1, false end
  end)
  return camera
end

local function addNameTag(page, hero, camera)
  local tag = ui.image(page.root, "well", { "center", 0, 0, 190, 46 })
  ui.label(tag, player.name(), { "fill", size = 22 }):GetComponent(Engine.Text).SupportRichText = false
  local follow = hero:AddComponent(TargetUIFollow)
  follow.mainCamera, follow.target, follow.offset = camera, tag:GetRectTransform(), V3(0, 1.85, 0)
end

-- Sparks between two layers of the interface: over the button's disc and under its lantern.
local function addDashButton(page, onDash)
  local button = ui.sortAt(ui.image(page.body, "disc", { "bottomRight", -10, 10, 170, color = ui.dusk, touchable = true }), 10)
  local sparks = assets.spawn("Voyage/Sparks.template", ui.node(button, { "center", 0, 0, 0, 0 }))
  sparks:setLayers("UI")
  sparks:setParticleEffectOrder(button:getRenderOrder())
  local front = ui.sortAt(ui.image(button, "lantern", { "center", 0, 14, 170 }), button:getRenderOrder())
  ui.label(front, "疾行 Dash", { "center", 0, -66, 170, 30, size = 22, bold = true, outline = ui.night })
  ui.pressable(button, onDash)
end

local function dash(stage)
  local screen, floors = stage:find("Dash"), stage:GetComponent(LoopSceneMove)
  if screen:isVisible() then return end
  local effect = screen:show():GetComponent(PostPressController)
  screen:setCameraScaleFunc(function(scale) floors.speed = 3 + math.floor(scale * 100) end)

  Engine.Tweens.Number(function() return 0 end, function(rush)
    effect.blur, effect.ColorOffset, effect.HDR, effect.CameraSacle = 0.2 * rush, 1 + 0.012 * rush, 0.06 * rush, 0.12 * rush
    stage:setEffectSpeed(1 + rush)
  end, 1, 0.9, screen):WithLoops(2, true):WhenCompleted(function()
    floors.speed = 3
    screen:hide()
  end)
end

-- Returns what opens it. The blur is made by a camera of its own, which runs only while the dialog shows.
local function restDialog(page, stage)
  local blurCamera = Framework.GameLauncher.Instance:GetCameraObjectInList(2)
  local dialog = ui.sortAt(ui.image(page.root, nil, { "fill", color = ui.color("#b4bcd8"), touchable = true }), 30):hide()
  dialog:GetImageComponent().Material = assets.get("Voyage/Blurred.material", Engine.Material)
  local function rest(resting)
    dialog:setVisible(resting)
    blurCamera:setVisible(resting)
    stage:GetComponent(LoopSceneMove).isStart = not resting
    if resting then stage:pauseEffect() else stage:resumeEffect() end
  end
  page:onClose(function() if blurCamera.IsAlive then blurCamera:hide() end end)

  local panel = ui.panel(dialog, { "center", 0, 0, 560, 380 })
  ui.label(panel, "歇一歇  A short rest", { "top", 0, -36, 500, 50, size = 34, bold = true, color = ui.amber })
  ui.label(panel, "灯还亮着，路还很长。\nThe lamp still burns, and the way is long.", { "center", 0, 14, 500, 100, size = 25 })
  ui.button(panel, "继续  Run on", { "bottom", 0, 36, 280, 84 }, function() rest(false) end)
  return function() rest(true) end
end

return {
  title = "Night run", chinese = "夜行", icon = "isle", scenic = true,

  open = function(page)
    local stage = page:own(assets.spawn("Voyage/Voyage.template"))
    dressHero(stage)
    addNameTag(page, stage:find("Hero"), takeCamera(page, stage))
    addDashButton(page, function() dash(stage) end)

    ui.label(page.body, "拖动环视  Drag to look around", { "top", 0, 14, 600, 40, size = 22, color = ui.mist, outline = ui.night })
    ui.button(page.body, "画质  Quality", { "bottomLeft", 0, 6, 216, 84, quiet = true, size = 24 }, quality(page))
    ui.button(page.body, "休息  Rest", { "bottomLeft", 228, 6, 216, 84, quiet = true, size = 24 }, restDialog(page, stage))
  end,
}
