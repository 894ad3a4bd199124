-- The modules that the game in ../game uses: it opens no sound device for a screen that makes no sound.
function love.conf(t)
  t.window.title = "Still Screen"
  t.window.width, t.window.height = 540, 960
  t.window.vsync = 0
  t.modules.audio, t.modules.sound, t.modules.joystick, t.modules.physics = false, false, false, false
end
