-- Only what the loop needs: no window, no graphics, no sound.
function love.conf(t)
  t.window = false
  for name in pairs(t.modules) do
    t.modules[name] = false
  end
  t.modules.math, t.modules.timer, t.modules.event = true, true, true
end
