-- The people of the isles. Their talents are light, wind, song, craft and wit, from 0 to 10.

local islanders = {
  { portrait = "fox", name = "小焰  Ember", trade = "Lantern scout", talents = { 9, 8, 5, 3, 7 } },
  { portrait = "hare", name = "阿月  Luna", trade = "Letter runner", talents = { 5, 10, 6, 4, 6 } },
  { portrait = "bear", name = "大松  Cedar", trade = "Boat builder", talents = { 4, 5, 7, 10, 4 } },
  { portrait = "cat", name = "墨墨  Ink", trade = "Chart maker", talents = { 6, 4, 3, 8, 10 } },
  { portrait = "otter", name = "潮生  Tide", trade = "Ferry pilot", talents = { 5, 9, 8, 6, 5 } },
  { portrait = "panda", name = "团团  Bun", trade = "Tea keeper", talents = { 8, 2, 10, 7, 6 } },
}

for _, islander in ipairs(islanders) do islander.portrait = "Islanders/" .. islander.portrait .. ".png" end

-- Any number stands for somebody, for the screens that list thousands.
function islanders.at(number)
  return islanders[number % #islanders + 1]
end

return islanders
