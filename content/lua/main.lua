-- The minimal Lua game: a camera, a canvas with a counter, timers, repetitions counted from the pose SDK, then the
-- end. It stands until the full sample game replaces it.
local json = require "rapidjson"
local util = require "game.util"

local GOMgr = CS.LuaApp.GOMgr
local CompUtils = CS.LuaApp.CompUtils
local timers = CS.LuaApp.NewTimerManager.Instance
local sdk = CS.Tarvex.TarvexSDKManager.Instance

local CAMERA, CANVAS, SCALER, RAYCASTER, RECT, TEXT = 0, 11, 14, 13, 12, 15
local STEP_ID, POSE_ID, TARGET, POSE_TYPE = "1", 2, 5, 0

LuaGame = { count = 0, ended = false }

local camera = GOMgr.AddGO()
GOMgr.SetName(camera, "LuaCamera")
CompUtils.Add(camera, CAMERA)

local canvas = GOMgr.AddGO()
GOMgr.SetName(canvas, "LuaCanvas")
CompUtils.Add(canvas, CANVAS)
CompUtils.Add(canvas, SCALER)
CompUtils.Add(canvas, RAYCASTER)

local label = GOMgr.AddGO()
GOMgr.SetName(label, "Counter")
CompUtils.Add(label, RECT)
GOMgr.GetGO(label).Transform:SetParent(GOMgr.GetGO(canvas).Transform, false)
local Axis = CS.Engine.UI.RectTransformAxis
GOMgr.GetGO(label).Transform:SetSizeWithCurrentAnchors(Axis.Horizontal, 1200)
GOMgr.GetGO(label).Transform:SetSizeWithCurrentAnchors(Axis.Vertical, 300)
CompUtils.Add(label, TEXT)
local text = CompUtils.Get(label, TEXT, false)
text.FontSize = 160
text.Alignment = CS.Engine.UI.TextAnchor.MiddleCenter
text.Content = util.progress(0, TARGET)

-- A slow pulse of the counter while the player exercises.
local pulse = 0
timers:Loop(function()
  pulse = pulse + 1
  text.FontSize = pulse % 2 == 0 and 160 or 150
end, 0.5)

local Time = CS.Engine.Core.Time
local startTime = Time.ScaledTime

local function finish()
  if LuaGame.ended then return end
  LuaGame.ended = true
  local seconds = math.floor(Time.ScaledTime - startTime)
  sdk:getGameResult(seconds, seconds)
end

sdk:SetOnDetectCorrectPose(function(answer)
  local pose = json.decode(answer)
  LuaGame.count = math.floor(pose.poseValue or (LuaGame.count + 1))
  text.Content = util.progress(LuaGame.count, TARGET)
  if LuaGame.count >= TARGET then
    sdk:StopDetectPose()
    timers:Delay(finish, 1.0)
  end
end)

sdk:SetOnShowGameActionResult(function(answer)
  local result = json.decode(answer)
  text.Content = "+" .. tostring(result.diamondAmount or 0)
  timers:Delay(function() sdk:EndGame(sdk:getGameID()) end, 1.0)
end)

-- Give the player a moment to see the counter before detection starts.
timers:Delay(function() sdk:StartDetectPose(STEP_ID, POSE_ID, TARGET, POSE_TYPE) end, 0.5)
