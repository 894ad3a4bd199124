-- A still screen: the scene's picture and line of text, and a script that runs every frame but changes nothing. Once
-- it has warmed up it prints "warm"; it runs until it is ended. love/main.lua is the same.
function Main()
  local frame = 0
  Engine.Update:Add(function()
    frame = frame + 1
    if frame == 60 then
      print("warm")
    end
  end)
end
