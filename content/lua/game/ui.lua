-- Builds the game's screens from handles: every node is a handle with a rect transform under a parent handle, sized
-- and placed on the 1920 x 1080 reference canvas (positions from the parent's centre, y up).
local L = CS.LuaApp
local GOMgr, CompUtils = L.GOMgr, L.CompUtils
local Image, Text, Rect, Listener = L.ImageMgr, L.TextMgr, L.RectTransformMgr, L.EventTriggerListenerMgr

local K = { CAMERA = 0, EVENTS = 6, INPUT = 7, GRAPHIC_SKELETON = 8, IMAGE = 9, CANVAS = 11, RECT = 12, RAYCASTER = 13,
  SCALER = 14, TEXT = 15, SCROLL = 19, FITTER = 20, LISTENER = 24, VERTICAL = 27, VIDEO = 44, RAW = 45 }

local ART = "base/sprites/lantern/"
local MIDDLE_CENTER, SCALE_WITH_SCREEN = 4, 1

local ui = { K = K, ART = ART }

-- The handles with an event listener and the screens with a video: their callbacks are taken back at the end.
ui.listeners = {}

-- While ui.group is a list, every node made is added to it, so a page can release all of its handles at once.
ui.group = nil

function ui.node(parent, name, x, y, w, h)
  local handle = GOMgr.AddGO()
  if ui.group then ui.group[#ui.group + 1] = handle end
  GOMgr.SetName(handle, name)
  CompUtils.Add(handle, K.RECT)
  if parent then Rect.SetParent(handle, parent) end
  Rect.SetSizeDelta(handle, w, h)
  Rect.SetAnchoredPosition(handle, x, y, 0)
  return handle
end

-- An overlay canvas scaled from 1920 x 1080, with its raycaster, on a new root handle.
function ui.canvas(name, order)
  local handle = GOMgr.AddGO()
  GOMgr.SetName(handle, name)
  CompUtils.Add(handle, K.CANVAS)
  CompUtils.Add(handle, K.SCALER)
  CompUtils.Add(handle, K.RAYCASTER)
  L.CanvasScalerMgr.SetScaleMode(handle, SCALE_WITH_SCREEN)
  L.CanvasScalerMgr.SetReferenceResolution(handle, 1920, 1080)
  L.CanvasMgr.SetSortingOrder(handle, order)
  return handle
end

function ui.image(parent, name, sprite, x, y, w, h)
  local handle = ui.node(parent, name, x, y, w, h)
  CompUtils.Add(handle, K.IMAGE)
  Image.SetSprite(handle, ART .. sprite)
  Image.SetRaycastTarget(handle, false)
  return handle
end

function ui.text(parent, name, content, size, x, y, w, h, r, g, b)
  local handle = ui.node(parent, name, x, y, w, h)
  CompUtils.Add(handle, K.TEXT)
  Text.SetFontSize(handle, size)
  Text.SetAlignment(handle, MIDDLE_CENTER)
  Text.SetColor(handle, r or 1, g or 1, b or 1, 1)
  Text.SetRaycastTarget(handle, false)
  Text.SetCont(handle, content)
  return handle
end

-- A button: an image that takes pointer hits, a label, and the event listener calling onClick on a click.
function ui.button(parent, name, label, x, y, onClick)
  local handle = ui.image(parent, name, "button.png", x, y, 340, 120)
  Image.SetRaycastTarget(handle, true)
  local caption = ui.text(handle, name .. "Label", label, 44, 0, 4, 320, 100, 1, 0.97, 0.9)
  Text.SetShadow(caption, 0.45, 0.16, 0.08, 0.8, 2, -3)
  CompUtils.Add(handle, K.LISTENER)
  ui.listeners[#ui.listeners + 1] = handle
  local clicked = false
  Listener.SetOnEvent(handle, function(event)
    if clicked then return end
    if event == "onPointerDown" then
      L.RectTransformMgr.SetLocalScale(handle, 0.94, 0.94)
    elseif event == "onPointerUp" or event == "onPointerExit" then
      L.RectTransformMgr.SetLocalScale(handle, 1, 1)
    elseif event == "onPointerClick" then
      clicked = true
      onClick()
    end
  end)
  return handle
end

-- A vertical scroll list of rows inside a masked view; rows is a list of { sprite, label }.
function ui.list(parent, name, x, y, w, h, rows)
  local view = ui.node(parent, name, x, y, w, h)
  CompUtils.Add(view, K.IMAGE)
  Image.SetMask(view, true)
  CompUtils.Add(view, K.SCROLL)
  local content = ui.node(view, name .. "Content", 0, 0, w, h)
  L.RectTransformMgr.SetAnchor(content, 0.5, 1, 0.5, 1)
  L.RectTransformMgr.SetPivot(content, 0.5, 1)
  L.RectTransformMgr.SetAnchoredPosition(content, 0, 0, 0)
  CompUtils.Add(content, K.VERTICAL)
  L.VerticalLayoutGroupMgr.SetChildControll(content, false, false)
  CompUtils.Add(content, K.FITTER)
  L.ContentSizeFitterMgr.SetVerticalFit(content, 2)
  L.ScrollRectMgr.SetViewPort(view, view)
  L.ScrollRectMgr.SetViewContent(view, content)
  L.ScrollRectMgr.SetDir(view, "y")
  L.ScrollRectMgr.SetBounce(view, true)
  local made = {}
  for i, row in ipairs(rows) do
    local item = ui.image(content, name .. "Row" .. i, "row.png", 0, 0, w - 20, 120)
    ui.image(item, name .. "Icon" .. i, row.sprite, -w / 2 + 80, 0, 80, 80)
    local label = ui.text(item, name .. "Label" .. i, row.label, 40, 40, 0, w - 180, 100, 1, 0.93, 0.75)
    made[#made + 1] = { item = item, label = label }
  end
  return view, made
end

-- A raw image showing a looping video from the app's video folder, started once it is prepared.
function ui.video(parent, name, file, x, y, w, h)
  local screen = ui.node(parent, name, x, y, w, h)
  CompUtils.Add(screen, K.RAW)
  L.RawImageMgr.SetRaycastTarget(screen, false)
  CompUtils.Add(screen, K.VIDEO)
  L.VideoPlayerMgr.SetTargetTexture(screen, screen, 200, 350, 0)
  L.VideoPlayerMgr.SetLoop(screen, true)
  ui.prepared[screen] = function() L.VideoPlayerMgr.Play(screen) end
  ui.play(screen, file)
  return screen
end

-- The callback that starts each screen's video once prepared; handing it as new and previous keeps it there once.
ui.prepared = {}

function ui.play(screen, file)
  local path = CS.Engine.Core.Application.StreamingAssetsPath .. "/Uncompressed/Video/" .. file
  L.VideoPlayerMgr.SetUrl(screen, path)
  L.VideoPlayerMgr.SetPrepareCompleted(screen, ui.prepared[screen], ui.prepared[screen])
  L.VideoPlayerMgr.Prepare(screen)
end

-- Takes back every callback this module handed to the program, on the handles that are still there.
function ui.forget()
  for _, handle in ipairs(ui.listeners) do
    if GOMgr.GetGO(handle) and Listener.GetComponent(handle) then Listener.ClearOnEvent(handle) end
  end
  -- A player goes with its prepared callback.
  for screen in pairs(ui.prepared) do
    if GOMgr.GetGO(screen) then GOMgr.DecGO(screen) end
  end
  ui.listeners, ui.prepared = {}, {}
end

-- Releases the handles of a group, children before their parents.
function ui.release(group)
  for i = #group, 1, -1 do GOMgr.DecGO(group[i]) end
end

return ui
