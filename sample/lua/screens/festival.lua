-- A looping film, and a tune whose tempo can change while its pitch stays. Ember dances to it.

local assets, ember, ui = require("assets"), require("ember"), require("ui")

local function addFilm(parent)
  local panel = ui.panel(parent, { "top", 0, 0, 672, 490 })
  local frame = ui.image(panel, "round", { "top", 0, -16, 640, 360, color = ui.night })
  frame:AddComponent(Engine.StencilMask)
  local picture = ui.node(frame, { "fill" }):AddComponent(Engine.RawImage)
  local caption = ui.label(panel, "放灯  The lanterns rise", { "bottomLeft", 28, 24, 420, 70, size = 26, align = "left" })

  local film, showings = panel:AddComponent(Engine.VideoPlayer), 1
  film.Clip, film.Loops, picture.Texture = assets.get("Festival/lanterns.mp4", Engine.VideoClip), true, film.Texture
  film.Failed:Add(function() caption:setString("影片无法播放  The film won't play") end)
  panel:AddComponent(VideoPlayerControl).onComplete = function()
    showings = showings + 1
    caption:setString("放灯  The lanterns rise  × " .. showings)
  end
  film:Play()

  local button
  button = ui.button(panel, "暂停  Pause", { "bottomRight", -16, 18, 200, 80, size = 24, quiet = true, name = "Pause" }, function()
    if film.IsPlaying then film:Pause() else film:Play() end
    button:find("Label"):setString(film.IsPlaying and "暂停  Pause" or "播放  Play")
  end)
end

local function addDancer(panel)
  ui.image(panel, "disc", { "center", 0, -80, 230, 36, color = ui.color("#0d1530", 0.6) })
  local fox, events = ember(panel, { "center", 0, 30, 160, 230 }, "dance")
  fox.Transform.LocalScale = Engine.Vector3(1.4, 1.4, 1)

  local side = 1
  events.OnEvent = function()
    side = -side
    local note = ui.image(panel, "Icons/music.png",
      { "center", side * math.random(190, 260), math.random(0, 70), math.random(44, 68) })
    note:runAction(cc.Sequence.create(
      cc.Spawn.create(cc.MoveBy.create(1.6, Engine.Vector3(side * 20, 170, 0)), cc.FadeOut.create(1.6)), cc.RemoveSelf.create()))
  end
  return fox
end

local function addBand(page)
  local panel = ui.panel(page.body, { "fill", 0, 510, 0, 0 })
  local fox, music = addDancer(panel), panel:AddComponent(Engine.AudioSource)
  local tempo = panel:AddComponent(AudioMixerTool)
  music.Clip, music.Loops = assets.get("Festival/tune.ogg", Engine.AudioClip), true
  music:Play()

  local reading = ui.label(panel, "节奏  Tempo  × 1.00", { "bottom", 0, 112, 600, 50, bold = true, color = ui.amber })
  ui.slider(panel, 1, { "bottom", 0, 44, 560, 56, min = 0.5, max = 2, name = "Tempo" }, function(speed)
    tempo:ChangeSpeed(speed)
    fox.Speed = speed
    reading:setString(("节奏  Tempo  × %.2f"):format(speed))
  end)
end

return {
  title = "Festival", chinese = "灯会", icon = "music",

  open = function(page)
    addFilm(page.body)
    addBand(page)
  end,
}
