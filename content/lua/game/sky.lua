-- The world behind the screens: the camera, the night sky, the lantern keeper (a skeleton driven by an animator),
-- the band of stars at the top that catches lanterns (a 2D trigger), and the lanterns, which rise by tweens.
local L = CS.LuaApp
-- Callbacks are always functions: a method is then always called with the same kinds of arguments.
local NOOP = function() end
local GOMgr, CompUtils = L.GOMgr, L.CompUtils
local Transform, Sprite, Anim = L.TransformMgr, L.SpriteRendererMgr, L.AnimUtils

local K = { CAMERA = 0, AUDIO = 2, BOX = 4, SPRITE = 23, ANIMATOR = 34, SKELETON = 35, BODY2D = 37, ENTER2D = 38, BOX2D = 43 }
local ART = "base/sprites/lantern/"
local LINEAR, OUT_QUAD, OUT_BACK = 1, 6, 27

local sky = { K = K, lanterns = {}, caught = 0 }

function sky.build(onCaught)
  sky.onCaught = onCaught
  local camera = GOMgr.AddGO()
  GOMgr.SetName(camera, "LanternCamera")
  CompUtils.Add(camera, K.CAMERA)
  L.CameraMgr.SetProjection(camera, true)
  L.CameraMgr.SetOrthographicSize(camera, 5.4)
  L.CameraMgr.SetBackgroundColor(camera, 0.08, 0.1, 0.24, 1)
  L.CameraMgr.SetAudioListener(camera, true)
  Transform.SetPosition(camera, 0, 0, -10)
  sky.camera = camera

  local back = GOMgr.AddGO()
  GOMgr.SetName(back, "Sky")
  CompUtils.Add(back, K.SPRITE)
  Sprite.SetSprite(back, ART .. "sky.png")
  L.RendererMgr.SetSortingOrder(back, -10)
  Transform.SetPosition(back, 0, 0, 5)

  -- The band of stars: lanterns that rise into it are caught there.
  local band = GOMgr.AddGO()
  GOMgr.SetName(band, "StarBand")
  CompUtils.Add(band, K.BOX2D)
  CompUtils.Add(band, K.BODY2D)
  CompUtils.Add(band, K.ENTER2D)
  L.BoxCollider2DMgr.SetSize(band, 19.2, 0.8)
  L.Collider2DMgr.SetIsTrigger(band, true)
  L.Rigidbody2DMgr.SetGravity(band, true)
  Transform.SetPosition(band, 0, 2.2, 0)
  L.TriggerEnter2DBehaviourMgr.SetOnEvent(band, function(handle, tag)
    if tag == "lantern" then sky.catch(handle) end
  end)
  sky.band = band

  -- The lantern keeper: walks in, waves at every lantern.
  local keeper = GOMgr.AddGO()
  GOMgr.SetName(keeper, "Keeper")
  CompUtils.Add(keeper, K.SKELETON)
  local skeleton = L.SkeletonAnimationMgr.GetComponent(keeper)
  skeleton.SkeletonDataAsset = L.ResourceManager.BuildSkeletonDataAssetSkel(keeper, "base/skeletons/lantern_keeper/lantern_keeper")
  L.RendererMgr.SetSortingOrder(keeper, 5)
  CompUtils.Add(keeper, K.ANIMATOR)
  local animator = L.AnimatorMgr.GetComponent(keeper)
  animator.Controller = L.ResourceManager.Get(keeper, "base/animators/lantern_keeper.controller",
    CS.typeof(CS.Engine.Animation.Animators.AnimatorControllerAsset))
  Transform.SetPosition(keeper, -11, -4.6, 0)
  Transform.SetLocalScale(keeper, 1.4, 1.4, 1)
  sky.keeper = keeper

  local music = GOMgr.AddGO()
  GOMgr.SetName(music, "Music")
  CompUtils.Add(music, K.AUDIO)
  L.AudioSourceMgr.SetClip(music, "base/sounds/5/bgm_lantern.mp3")
  L.AudioSourceMgr.SetLoop(music, true)
  L.AudioSourceMgr.SetVolume(music, 0.5)
  L.AudioSourceMgr.Play(music)
  sky.music = music
  -- Takes back the trigger callback before the game ends.
function sky.forget()
  L.TriggerEnter2DBehaviourMgr.ClearOnEvent(sky.band)
end

return sky
end

-- The keeper walks to his place by the river.
function sky.walkIn(done)
  L.AnimatorMgr.SetFloat(sky.keeper, "speed", 1)
  Anim.MoveTo(sky.keeper, 2.2, -7.2, -4.6, 0, function()
    L.AnimatorMgr.SetFloat(sky.keeper, "speed", 0)
    if done then done() end
  end, LINEAR)
end

local lanes = { -5.5, -2.5, 0.5, 3.5, 6.5, -4, -1, 2, 5 }

-- One lantern from the ground up into the band of stars, swaying as it goes.
function sky.release(index)
  local lantern = GOMgr.AddGO()
  GOMgr.SetName(lantern, "Lantern" .. index)
  CompUtils.Add(lantern, K.SPRITE)
  Sprite.SetSprite(lantern, ART .. "lantern.png")
  L.RendererMgr.SetSortingOrder(lantern, 2)
  CompUtils.Add(lantern, K.BOX2D)
  CompUtils.Add(lantern, K.BODY2D)
  L.BoxCollider2DMgr.SetSize(lantern, 0.9, 1.2)
  L.Rigidbody2DMgr.SetGravity(lantern, true)
  -- A 3D box as well, so a click can find the lantern with a ray.
  CompUtils.Add(lantern, K.BOX)
  L.BoxColliderMgr.SetSize(lantern, 1, 1.3, 1)
  GOMgr.SetInfo(lantern, "lantern")
  local x = lanes[(index - 1) % #lanes + 1]
  Transform.SetPosition(lantern, x, -6.4, 0)
  Transform.SetLocalScale(lantern, 0.4, 0.4, 1)
  Anim.ScaleTo(lantern, 0.6, 1, NOOP, OUT_BACK)
  Anim.MoveTo(lantern, 3.2, x + (index % 2 == 0 and 0.6 or -0.6), 2.9 - (index % 3) * 0.35, 0, NOOP, OUT_QUAD)
  Anim.RotateZTo(lantern, 1.6, index % 2 == 0 and -8 or 8, function() Anim.RotateZTo(lantern, 1.6, 0, NOOP, LINEAR) end, LINEAR)
  L.AnimatorMgr.SetTrigger(sky.keeper, "wave")
  L.AudioSourceMgr.PlayOneShot(sky.music, "base/sounds/5/sfx_lantern_rise.mp3")
  sky.lanterns[#sky.lanterns + 1] = lantern
  return lantern
end

-- A lantern reached the stars: it glows and keeps floating gently.
function sky.catch(lantern)
  sky.caught = sky.caught + 1
  L.SpriteRendererMgr.GetComponent(lantern).Color = CS.Engine.Core.Color(1, 0.95, 0.75, 1)
  local up = true
  Anim.Timing(lantern, 1.2, 100, function()
    local x, y = Transform.GetPosition(lantern)
    Anim.MoveTo(lantern, 1.2, x, y + (up and 0.15 or -0.15), 0, NOOP, LINEAR)
    up = not up
  end, NOOP)
  if sky.onCaught then sky.onCaught(lantern) end
end

-- A click on a lantern makes it bob and chime; the ray goes from the camera through the pointer.
function sky.click(x, y)
  local hit = L.GameUtils.RaycastSingle(sky.camera, 100, x, y, 0)
  if hit >= 0 then
    Anim.ScaleTo(hit, 0.12, 1.2, function() Anim.ScaleTo(hit, 0.2, 1, NOOP, OUT_QUAD) end, OUT_QUAD)
    L.AudioSourceMgr.PlayOneShot(sky.music, "base/sounds/5/sfx_star.mp3")
  end
  return hit
end

-- Takes back the trigger callback before the game ends.
function sky.forget()
  L.TriggerEnter2DBehaviourMgr.ClearOnEvent(sky.band)
end

return sky
