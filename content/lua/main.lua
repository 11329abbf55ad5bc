-- Sky lanterns, the sample Lua game: high knees send lanterns up into the night sky, then raising both arms in front
-- lights the stars. Everything on screen is made from handles; the pose SDK counts the repetitions, its result answer
-- fills the result page, and the game ends or plays again through the SDK's own end and restart.
local json = require "rapidjson"
local sky = require "game.sky"
local pages = require "game.pages"
local ui = require "game.ui"

local L = CS.LuaApp
local GOMgr = L.GOMgr
local timers = L.NewTimerManager.Instance
local sdk = CS.Tarvex.TarvexSDKManager.Instance
local tutorial = CS.TutorialController.Instance
local tutorialRows = CS.TutorialConfigManager.Instance
local Time = CS.Engine.Core.Time

local GAME = 5
-- The longest the how-to page waits for a tutorial overlay before it starts the game by itself.
local GUIDE_LIMIT = 40
local PLAN = {
  { stepId = "50001", poseId = 3, target = 6, name = "高抬腿", hint = "高抬腿，放天灯！", icon = "lantern.png",
    video = "GaoTaiTui.mp4", voice = "base/sounds/5/aud_lantern_intro.mp3" },
  { stepId = "50002", poseId = 5, target = 4, name = "双臂前平举", hint = "双臂向前平举，点亮星星！", icon = "star.png",
    video = "ShuangBiQianPingJu.mp4", voice = "base/sounds/5/aud_lantern_stars.mp3" },
}

LuaGame = { phase = "howto", step = 0, count = 0, lanterns = 0, stars = 0, result = nil, firstRun = false, guided = false }

local startTime = Time.ScaledTime
local sportStart = 0
local voice

local function say(clip)
  L.AudioSourceMgr.SetClip(voice, clip)
  L.AudioSourceMgr.Play(voice)
end

local function detect(index)
  local step = PLAN[index]
  LuaGame.step, LuaGame.count = index, 0
  pages.phase(step, 0)
  say(step.voice)
  sdk:StartDetectPose(step.stepId, step.poseId, step.target, 0)
end

local function finishPlay()
  LuaGame.phase = "waiting"
  say("base/sounds/5/aud_lantern_win.mp3")
  local total = math.floor(Time.ScaledTime - startTime)
  local sport = math.floor(Time.ScaledTime - sportStart)
  timers:Delay(function() sdk:getGameResult(total, sport) end, 1.5)
end

local function onPose(answer)
  if LuaGame.phase ~= "play" then return end
  local step = PLAN[LuaGame.step]
  local pose = json.decode(answer)
  if tostring(pose.stepId) ~= step.stepId then return end
  LuaGame.count = math.min(math.floor(pose.poseValue or (LuaGame.count + 1)), step.target)
  pages.count(step, LuaGame.count)
  if LuaGame.step == 1 then
    LuaGame.lanterns = LuaGame.lanterns + 1
    sky.release(LuaGame.lanterns)
  else
    LuaGame.stars = LuaGame.stars + 1
    pages.lightStar(LuaGame.stars)
    L.AnimatorMgr.SetTrigger(sky.keeper, "wave")
    L.AudioSourceMgr.PlayOneShot(sky.music, "base/sounds/5/sfx_star.mp3")
  end
  if LuaGame.count >= step.target then
    sdk:StopDetectPose()
    if LuaGame.step < #PLAN then
      timers:Delay(function() detect(LuaGame.step + 1) end, 3.5)
    else
      finishPlay()
    end
  end
end

-- The end chain: every listener this script added is taken back before the SDK tears the game down.
local function leave(action)
  LuaGame.phase = "leaving"
  L.Mono.MonoManager.Instance:RemoveUpdateListener(LuaGame.update)
  sdk:SetOnDetectCorrectPose(nil)
  sdk:SetOnShowGameActionResult(nil)
  ui.forget()
  sky.forget()
  action(sdk:getGameID())
end

local function onResult(answer)
  if LuaGame.phase ~= "waiting" then return end
  LuaGame.phase = "result"
  LuaGame.result = json.decode(answer)
  pages.result(LuaGame.result,
    function() leave(function(id) sdk:RestartGame(id) end) end,
    function() leave(function(id) sdk:EndGame(id) end) end,
    8)
end

local function play()
  LuaGame.phase = "play"
  -- The first run is over once the how-to page is; the tutorial controller keeps the record across runs.
  if LuaGame.firstRun then tutorial:TutorialRecord(GAME) end
  sportStart = Time.ScaledTime
  pages.closeHowto(function()
    pages.hud()
    detect(1)
  end)
  sky.walkIn()
end

-- A click anywhere in the sky: the ray from the camera finds the lantern under the pointer.
LuaGame.update = function()
  if LuaGame.phase == "play" and CS.Engine.Core.Input.GetMouseButtonDown(0) and not L.GameUtils.IsClickUI() then
    local position = CS.Engine.Core.Input.MousePosition
    sky.click(position.X, position.Y)
  end
end

sky.build(function() end)
pages.build(PLAN)
voice = GOMgr.AddGO()
GOMgr.SetName(voice, "Voice")
L.CompUtils.Add(voice, 2)

sdk:SetOnDetectCorrectPose(onPose)
sdk:SetOnShowGameActionResult(onResult)
L.Mono.MonoManager.Instance:AddUpdateListener(LuaGame.update)

local init = CS.Tarvex.InitGameResult()
init.gameId = sdk:getGameID()
init.result = 1
sdk:InitGameResult(init)

-- The first run shows the how-to page longer and asks the tutorial controller for the game's tutorial. Its overlay
-- needs the page framework and the tables, which only a built-in game played before in this process brings; on the
-- Lua road alone the controller finds no row and starts nothing, and the how-to page is the guide.
local guideStart = Time.ScaledTime
local function guiding()
  if not LuaGame.guided or tutorial:IsTutorialRecord(GAME) then return false end
  if Time.ScaledTime - guideStart < GUIDE_LIMIT then return true end
  CS.DebugUtils.LogWarning("放天灯: the tutorial overlay has not finished in " .. GUIDE_LIMIT .. " s; the game starts without it.")
  LuaGame.guided = false
  return false
end

LuaGame.firstRun = not tutorial:IsTutorialRecord(GAME)
pages.howto(LuaGame.firstRun and 7 or 3, play, guiding)
if LuaGame.firstRun then
  LuaGame.guided = tutorial:StartTutorial(GAME) and tutorialRows:GetItem(GAME) ~= nil
end
