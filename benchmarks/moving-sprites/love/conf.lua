function love.conf(t)
  t.window.title = "Moving Sprites"
  t.window.width, t.window.height = 720, 1280
  t.window.vsync = 0
  t.modules.audio, t.modules.sound, t.modules.joystick, t.modules.physics = false, false, false, false
end
