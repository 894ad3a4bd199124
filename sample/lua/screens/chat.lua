-- A chat room over a WebSocket. The messages are those of server/chat.proto.

local pb = require("pb")
local assets, player, richtext, ui = require("assets"), require("player"), require("richtext"), require("ui")

local WIDTH, WIDEST_TEXT, MARGIN, MOST_LINES = 616, 480, 20, 60
local server = os.getenv("SAMPLE_SERVER")

-- What players write may use colours, bold and emotes, but no tag that would load any picture or blow up the text's size.
-- A "<" that starts no tag, as in "<3", stays as it was typed.
local function tamed(text)
  return (text:gsub("<(/?%a+)", function(tag)
    if not (tag:match("^/?color$") or tag:match("^/?b$")) then return "‹" .. tag end
  end):gsub("%[(%d%d%d)%]", function(number)
    if not richtext.emotes[tonumber(number)] then return "(" .. number .. ")" end
  end))
end

-- Rich text breaks a line at any character, so a word that would be cut is moved down whole.
local function fill(words, text)
  local shown = ""
  for gap, word in text:gmatch("(%s*)(%S+)") do
    words.text = shown
    local height = words.preferredHeight
    words.text = shown .. gap .. word
    shown = shown .. (gap == " " and words.preferredHeight > height + words.FontSize / 2 and "\n" or gap) .. word
  end
  words.text = shown
end

-- Both return the height that they took.
local function addNotice(row, line)
  ui.label(row, line.text, { "fill", size = 21, color = ui.mist }):GetComponent(Engine.Text).SupportRichText = false
  return 40
end

local function addBubble(row, line)
  local own = line.kind == "OWN"
  local corner = own and "topRight" or "topLeft"
  local caption = ui.label(row, line.sender .. "   " .. os.date("%H:%M", line.sent_at),
    { corner, own and -8 or 8, 0, WIDTH, 30, size = 20, color = own and ui.amber or ui.mist, align = own and "right" or "left" })
  caption:GetComponent(Engine.Text).SupportRichText = false

  local bubble = ui.image(row, "round", { color = own and ui.teal or ui.color("#2c4176") })
  local words = richtext.label(bubble, "", { "topLeft", MARGIN, -14, WIDEST_TEXT, 40 }):GetComponent(Engine.Text)
  fill(words, tamed(line.text))
  local height = words.preferredHeight + 28
  ui.place(bubble, { corner, 0, -34, words.preferredWidth + 2 * MARGIN, height })
  return 34 + height
end

local function addTranscript(parent)
  local view, column = ui.scroll(ui.panel(parent, { "fill", 0, 84, 0, 104 }), { "fill", 8, spacing = 16, padding = 20 })
  local transcript, rows = {}, {}

  function transcript.clear()
    while #rows > 0 do table.remove(rows):removeFromParent() end
  end

  function transcript.add(line)
    if #rows == MOST_LINES then table.remove(rows, 1):removeFromParent() end
    local row = ui.node(column, {})
    rows[#rows + 1] = row
    row:AddComponent(Engine.LayoutElement).PreferredHeight = (line.kind == "NOTICE" and addNotice or addBubble)(row, line)
    Engine.Layout.RebuildNow(column:GetRectTransform())
    view:GetComponent(Engine.ScrollView).NormalizedPosition = Engine.Vector2(0, 0)
  end

  return transcript
end

return {
  title = "Chat", chinese = "灯语", icon = "chat",

  open = function(page)
    pb.load(assets.get("Net/chat.pb.bytes", Engine.TextAsset).Bytes)
    local socket = page.root:AddComponent(WebSocketMgr)
    local function send(request) socket:Send(pb.encode("chat.Request", request)) end

    local transcript = addTranscript(page.body)
    local lamp = ui.image(page.body, "disc", { "topLeft", 16, -22, 22 })
    local status = ui.label(page.body, "", { "topLeft", 52, 0, 400, 66, size = 24, align = "left" })
    local storm, reconnect
    local function show(state, text, color)
      print("Chat: " .. state)
      status:setString(text)
      lamp:setColor(color)
      storm:setVisible(state == "online")
      reconnect:setVisible(state == "lost")
    end

    local function connect()
      show("connecting", "连接中…  Connecting…", ui.amber)
      socket:Connect()
    end
    storm = ui.button(page.body, "风暴  Storm", { "topRight", 0, 0, 230, 68, quiet = true, size = 24 }, function()
      send { say = "/storm" }
    end)
    reconnect = ui.button(page.body, "重连  Reconnect", { "topRight", 0, 0, 230, 68, size = 24 }, connect)

    local _, field = ui.input(page.body, "说点什么…  Say something", { "bottomLeft", 0, 4, 486, 80, limit = 200 })
    local function say()
      if not socket.IsConnected then return page:toast("灯语不通  No lantern gets through.") end
      if field.Text:find("%S") then send { say = field.Text } end
      field.Text = ""
      field:BeginEditing()
    end
    field.Submitted:Add(say)
    ui.button(page.body, "发送  Send", { "bottomRight", 0, 0, 172, 84, size = 24 }, say)

    local function lost() show("lost", "连接已断开  Connection lost", ui.rose) end
    socket.OnDisconnected:Add(lost)
    socket.OnConnectedFailed:Add(lost)
    socket.OnConnected:Add(function()
      show("online", "已连接  Lantern post is open", ui.color("#7fe0a8"))
      transcript.clear()
      send { join = player.name() }
    end)
    socket.OnMessageReceivedBinary:Add(function(bytes)
      local line = pb.decode("chat.Line", bytes)
      print(("Chat: %s %s"):format(line.kind, line.text))
      transcript.add(line)
    end)
    if not server then return show("alone", "没有服务器  No server is running", ui.mist) end
    socket.serverURL = server:gsub("^http", "ws") .. "/chat"
    connect()
  end,
}
