-- The three screens of the game, drawn from handles on one canvas: the how-to page (the game's own tutorial), the
-- play overlay (counters, stars and the pose demonstration) and the result page.
local L = CS.LuaApp
-- Callbacks are always functions: a method is then always called with the same kinds of arguments.
local NOOP = function() end
local ui = require "game.ui"
local util = require "game.util"
local GOMgr = L.GOMgr
local Text, Image, Anim = L.TextMgr, L.ImageMgr, L.AnimUtils
local OUT_BACK, IN_OUT_SINE, LINEAR = 27, 4, 1

local pages = {}

function pages.build(plan)
  pages.plan = plan
  pages.canvas = ui.canvas("LanternCanvas", 10)
  local events = GOMgr.AddGO()
  GOMgr.SetName(events, "LanternEvents")
  L.CompUtils.Add(events, ui.K.EVENTS)
  L.CompUtils.Add(events, ui.K.INPUT)
  pages.events = events
end

-- The how-to page: what to do, the two moves in a list, the first move's demonstration, and the start button with
-- a pointer bobbing at it. start() runs on the click, or by itself after the wait; while hold() answers true the
-- start by itself waits on (a tutorial overlay is guiding the player through the page).
function pages.howto(wait, start, hold)
  ui.group = {}
  pages.howtoHandles = ui.group
  local root = ui.image(pages.canvas, "HowTo", "panel.png", 0, -10, 1400, 820)
  pages.howtoRoot = root
  Image.SetColor(root, 1, 1, 1, 0)
  Anim.Fadein(root, ui.K.IMAGE, 0.4, NOOP, IN_OUT_SINE)
  local title = ui.text(root, "HowToTitle", "放天灯", 84, 0, 320, 900, 120, 1, 0.84, 0.45)
  Text.SetOutline(title, 0.45, 0.18, 0.1, 1, 3, -3)
  ui.text(root, "HowToLine", "高抬腿，把天灯送上夜空；\n双臂向前平举，点亮星星！", 40, 180, 190, 860, 130, 0.95, 0.95, 1)
  ui.text(root, "ListTitle", "今天的动作", 36, 180, 70, 560, 60, 0.75, 0.8, 1)
  local rows = {}
  for _, step in ipairs(pages.plan) do
    rows[#rows + 1] = { sprite = step.icon, label = step.name .. "  × " .. step.target }
  end
  pages.list = ui.list(root, "Moves", 180, -65, 580, 240, rows)
  pages.demo = ui.video(root, "Demo", pages.plan[1].video, -470, -20, 240, 420)
  local skeleton = ui.node(root, "Guide", -250, -300, 10, 10)
  L.SkeletonGraphicMgr.Create(skeleton)
  local ok = L.SkeletonGraphicMgr.SetCont(skeleton, "base/skeletons/lantern_keeper/lantern_keeper")
  if ok then L.SkeletonGraphicMgr.Play(skeleton, true, "wave", 0) end
  L.RectTransformMgr.SetLocalScale(skeleton, 0.8, 0.8)
  local button
  local clicked = false
  local function go()
    if clicked then return end
    clicked = true
    start()
  end
  button = ui.button(root, "StartButton", "开始", 180, -272, go)
  local pointer = ui.image(root, "Pointer", "pointer.png", 180, -360, 90, 90)
  Anim.Timing(pointer, 0.5, 1000, function()
    local _, y = L.RectTransformMgr.GetAnchoredPosition(pointer)
    Anim.UIMoveTo(pointer, 0.5, 180, y < -362 and -352 or -370, 0, NOOP, IN_OUT_SINE)
  end, NOOP)
  ui.group = nil
  local function byItself()
    if hold() then
      Anim.Defer(root, 0.25, byItself)
    else
      go()
    end
  end
  Anim.Defer(root, wait, byItself)
  return button
end

function pages.closeHowto(done)
  local root = pages.howtoRoot
  Anim.Fadeout(root, ui.K.IMAGE, 0.3, function()
    ui.release(pages.howtoHandles)
    pages.howtoRoot = nil
    done()
  end, IN_OUT_SINE)
end

-- The play overlay: the move's name, the lantern counter, the row of stars and the move's demonstration.
function pages.hud()
  local root = ui.node(pages.canvas, "Hud", 0, 0, 1920, 1080)
  pages.hudRoot = root
  pages.hint = ui.text(root, "Hint", "", 52, 0, 440, 1200, 90, 1, 0.9, 0.6)
  Text.SetShadow(pages.hint, 0, 0, 0, 0.6, 3, -3)
  pages.counter = ui.text(root, "Counter", "", 48, -700, 440, 400, 90, 1, 1, 1)
  pages.stars = {}
  for i = 1, pages.plan[2].target do
    pages.stars[i] = ui.image(root, "Star" .. i, "star_empty.png", 520 + (i - 1) * 100, 440, 84, 84)
  end
  pages.card = ui.video(root, "Card", pages.plan[1].video, 800, -260, 200, 350)
end

function pages.phase(step, count)
  Text.SetCont(pages.hint, step.hint)
  Text.SetCont(pages.counter, step.name .. " " .. util.progress(count, step.target))
  ui.play(pages.card, step.video)
  L.RectTransformMgr.SetLocalScale(pages.hint, 0.6, 0.6)
  Anim.UIScaleTo(pages.hint, 0.4, 1, NOOP, OUT_BACK)
end

function pages.count(step, count)
  Text.SetCont(pages.counter, step.name .. " " .. util.progress(count, step.target))
end

function pages.lightStar(i)
  local star = pages.stars[i]
  if not star then return end
  Image.SetSprite(star, ui.ART .. "star.png")
  L.RectTransformMgr.SetLocalScale(star, 0.3, 0.3)
  Anim.UIScaleTo(star, 0.35, 1.15, function() Anim.UIScaleTo(star, 0.2, 1, NOOP, LINEAR) end, OUT_BACK)
  Anim.UIRotateZBy(star, 0.5, 72, NOOP, OUT_BACK)
end

-- The result page from the pose SDK's result: the total, a row per move, and the two buttons. With no click it
-- finishes by itself when the countdown ends.
function pages.result(result, again, finish, seconds)
  GOMgr.SetVisible(pages.hudRoot, false)
  local root = ui.image(pages.canvas, "Result", "panel.png", 0, -10, 1400, 820)
  pages.resultRoot = root
  L.RectTransformMgr.SetLocalScale(root, 0.7, 0.7)
  Anim.UIScaleTo(root, 0.35, 1, NOOP, OUT_BACK)
  local title = ui.text(root, "ResultTitle", "夜空亮起来了！", 80, 0, 300, 1000, 120, 1, 0.84, 0.45)
  Text.SetOutline(title, 0.45, 0.18, 0.1, 1, 3, -3)
  ui.text(root, "Diamonds", "钻石 +" .. math.floor(result.diamondAmount or 0), 56, 0, 180, 800, 90, 0.75, 0.95, 1)
  local rows = {}
  for i, step in ipairs(pages.plan) do
    local done = 0
    for _, score in ipairs(result.actionScoreList or {}) do
      if tostring(score.stepId) == step.stepId then done = math.floor(score.group or 0) end
    end
    rows[i] = { sprite = step.icon, label = step.name .. "  " .. util.progress(done, step.target) }
  end
  ui.list(root, "Scores", 0, 0, 620, 250, rows)
  local countdown = ui.text(root, "Countdown", "", 32, 0, -200, 800, 60, 0.75, 0.8, 1)
  local left = seconds
  local chosen = false
  -- The choice goes ahead a moment later, once the button has let go of the pointer.
  local function choose(action)
    if chosen then return end
    chosen = true
    Anim.Defer(root, 0.2, action)
  end
  ui.button(root, "AgainButton", "再玩一次", -220, -310, function() choose(again) end)
  ui.button(root, "DoneButton", "完成", 220, -310, function() choose(finish) end)
  Anim.Timing(root, 1, seconds + 1, function()
    Text.SetCont(countdown, left .. " 秒后自动完成")
    left = left - 1
  end, function() choose(finish) end)
end

return pages
