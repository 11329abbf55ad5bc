-- Small helpers of the minimal Lua game.
local util = {}

-- "count / target" for the counter label.
function util.progress(count, target)
  return string.format("%d / %d", count, target)
end

return util
