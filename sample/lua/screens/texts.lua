-- Both rich-text markups and the text effects.

local assets, richtext, ui = require("assets"), require("richtext"), require("ui")

local RichMarkup = table.concat({
  "<size=40><color=#fff0c2fff2803bff><b>灯笼群岛 Lantern Isles</b></color></size>",
  "<color=#ffb84d>琥珀 amber</color>  <color=#54d5c6>青 teal</color>  <color=#e8718d80>半透明 faint</color>  "
    .. "<b>粗 bold</b>  <i>斜 italic</i>",
  "<ul>下划线 under</ul>  <dl?color=#e8718d>删除线 struck</dl>  <ol?color=#c8554f>描边 outline</ol>  <size=18>小 small</size>",
  "表情 Emotes [001][002]<emote=003>[004][005]  <icon=coin?w=28&h=28> 120  <icon=gem?w=28&h=28> 8  "
    .. "<res=Assets/Builds/Icons/bag.png?w=44&h=44>",
  "链接 Links: <url=北方的灯塔  The northern lighthouse><color=#7fd0ff><ul>follow the lights across the water，"
    .. "一直走到北方的灯塔下</ul></url> 点一点 touch it.",
}, "<r>")

-- The template's two children are the first two icons.
local MaterialMarkup = table.concat({
  "<size=40><material=gradient from=#bdf0f0 to=#e8718d x=1 y=0><b>潮汐集市 Tide Market</b></material></size>",
  "<material=shadow c=#c8554f x=2 y=-2>阴影 shadow</material>  <material=outline c=#2f8f9d x=1.5 y=1.5>描边 outline</material>  "
    .. "<material=gradient from=#fff4dc to=#f2803b>渐变 gradient</material>",
  "动画图标 Animated <material=image w=34 h=34 pivot=0.4 ></material> ×300   "
    .. "静态 still <material=image w=34 h=34 pivot=0.4 ></material> ×5",
  "<material=underline c=#ffb84d h=2>会换行的下划线，an underline that goes on over the end of its line</material>",
}, "\n")

local function section(page, name, top, height)
  local panel = ui.panel(page.body, { "top", 0, -top, 672, height })
  ui.label(panel, name, { "topLeft", 28, -14, 600, 32, size = 20, align = "left", color = ui.mist })
  return panel
end

local function addEffects(panel)
  ui.place(assets.spawn("UI/SpacedText.template", panel), { "topLeft", 28, -56, 616, 40 }):setString("字距 LETTER SPACING")

  local function expanded(content, at, settings)
    at.align = "topLeft"
    local effect = ui.label(panel, content, at):AddComponent(TextExpand)
    for name, value in pairs(settings) do effect[name] = value end
  end
  expanded("四角渐变 Four corners", { "topLeft", 28, -102, 616, 50, size = 40, bold = true }, {
    useGradientColor = true, gradientColor1 = ui.cream, gradientColor2 = ui.amber,
    gradientColor3 = ui.teal, gradientColor4 = ui.rose,
  })
  expanded("间距与线条\nSpaced, with bars", { "topLeft", 28, -166, 320, 80, size = 26 }, {
    useAlign = true, wordSpace = 3, lineSpace = -10,
    useUnderline = true, lineHeight = 2, lineColor = Engine.Color32(255, 184, 77),
  })
  expanded("原价 980\n现价 640 now", { "topLeft", 400, -166, 240, 80, size = 26 }, {
    useAlign = true, lineSpace = -10, useUnderline = true, lineHeight = 2, lineAlignToMiddle = true,
    useCustomLineIndexArray = true, customLineIndexArray = { Engine.Vector2Int(3, 5) },
  })
end

local function addPlayground(panel)
  local _, field = ui.input(panel, "试一试  Try some markup", { "top", 0, -22, 624, 64, name = "Markup", limit = 200 })
  local preview
  field.ValueChanged:Add(function(markup)
    if preview then preview:removeFromParent() end
    preview = richtext.label(panel, markup, { "fill", 28, 106, 28, 10, name = "Preview", truncate = true })
  end)
  field.Text = "<b>试一试</b> <color=#ffb84d>Edit me</color> [002]"
end

return {
  title = "Rich text", chinese = "富文本", icon = "scroll",

  open = function(page)
    richtext.label(section(page, "RichText", 0, 346), RichMarkup, {
      "fill", 28, 58, 28, 16, name = "Rich", onLink = function(link) page:toast(link) end,
    })
    ui.place(assets.spawn("UI/MaterialText.template", section(page, "UIRichText", 360, 290)), { "fill", 28, 52, 28, 16 })
      :setString(MaterialMarkup)
    addEffects(section(page, "TextSpacing · TextExpand", 664, 266))
    addPlayground(ui.panel(page.body, { "fill", 0, 944, 0, 0 }))
  end,
}
