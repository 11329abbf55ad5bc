-- Small helpers of the sky-lantern game.
local util = {}

-- "count / target" for the counters.
function util.progress(count, target)
  return string.format("%d / %d", count, target)
end

-- Keeps a number inside [low, high].
function util.clamp(value, low, high)
  if value < low then return low end
  if value > high then return high end
  return value
end

return util
