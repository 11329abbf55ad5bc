#!/usr/bin/env python3
"""Writes the sky-mending game's content: its SVG art (content/art/quelto), its skeletons (content/skeletons/quelto_*),
effect templates (content/prefabs/VFX), materials (content/materials/Quelto), the heroine's animator controller and
the scene "Game_Quelto" (content/scenes/Game_Quelto.scene).

Layout (world units, 100 pixels each; the orthographic cameras show y -5..5, the ground is at y -3):
- sub-scene 0, the valley, around x -100: the intro and the long walk; three sky stones float along the way;
- sub-scene 1, the stone forest, around x -45: two pandas and two birds turned to stone come back to life;
- sub-scene 2, the mountain pass, x 0..14: the heroine pushes a boulder that rolls the stone soldiers away;
- sub-scene 3, the sky lake, in the same place: the cloud is healed and freed, it rains, a rainbow shows, children
  are made from the clay, and the stone boss comes and is struck down.
The cloud and the rock that pins it are shared by sub-scenes 2 and 3 and stand outside the sub-scene roots.

    python3 tools/scenes/make-quelto.py
"""
import json
import os

import quelto_art
import quelto_skeletons

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
CONTENT = os.path.join(ROOT, "content")
# Every picture and material name starts with "qo_": bundles are also searched by name, across the games.
ART = "Base/Sprites/Quelto/qo_{0}.png"
SKELETON = "Base/Skeletons/{0}/{0}.json"
MATERIAL = "Base/Materials/Quelto/qo_{0}.mat"
SKELETON_TYPE = "Engine.Animation.Skeletons.SkeletonAnimation"
GROUND = -3.0

# Skeleton folder -> its part pictures.
PARTS = {
    "quelto_heroine": quelto_art.heroine_parts(),
    "quelto_pair": {**quelto_art.heroine_parts(), **quelto_art.bird_parts()},
    "quelto_bird": quelto_art.bird_parts(),
    "quelto_panda": quelto_art.panda_parts(),
    "quelto_clayling": quelto_art.clayling_parts(),
    "quelto_skystone": quelto_art.skystone_parts(),
    "quelto_cloud": quelto_art.cloud_parts(),
    "quelto_soldier": quelto_art.soldier_parts(),
    "quelto_boss": quelto_art.boss_parts(),
}
EFFECT_PARTS = quelto_art.effect_parts()
for effect, parts in {"quelto_fx_push": ["push_wave"], "quelto_fx_shield": ["shield"], "quelto_fx_strike": ["orb", "trail", "blast"],
                      "quelto_fx_heal": ["sparkle"], "quelto_fx_slash": ["slash"], "quelto_fx_light": ["star"],
                      "quelto_fx_fall": ["falling_rock"], "quelto_fx_dust": ["dust"]}.items():
    PARTS[effect] = {p: EFFECT_PARTS[p] for p in parts}
PARTS["quelto_fx_glow"] = {"gem_glow": quelto_art.skystone_parts()["gem_glow"]}

# Effect template -> (skeleton, starting animation or None, looping).
EFFECTS = {
    "qo_healing": ("quelto_fx_heal", "play", True), "qo_push": ("quelto_fx_push", "play", True),
    "defending": ("quelto_fx_shield", None, False), "attack01": ("quelto_fx_slash", "play", False),
    "attack02": ("quelto_fx_strike", None, False), "light02": ("quelto_fx_light", "play", False),
    "stone_falling": ("quelto_fx_fall", "play", True), "stone_dust": ("quelto_fx_dust", "play", False),
    "stone_glow": ("quelto_fx_glow", "play", True),
}


def transform(position=(0, 0, 0), scale=(1, 1, 1)):
    return {"type": "Transform", "fields": {"localPosition": list(position), "localRotation": [0, 0, 0], "localScale": list(scale)}}


def node(name, position=(0, 0, 0), components=(), children=(), scale=(1, 1, 1), active=True):
    result = {"name": name, "components": [transform(position, scale), *components], "children": list(children)}
    if not active:
        result["active"] = False
    return result


def ref(path, component=None):
    return {"ref": path, "component": component} if component else {"ref": path}


def sprite(name, art, position, order, scale=(1, 1, 1), alpha=None, material=None, extra=(), children=()):
    fields = {"_sprite": {"asset": ART.format(art)}, "_sortingOrder": order}
    if alpha is not None:
        fields["_color"] = "#FFFFFF%02X" % round(alpha * 255)
    if material:
        fields["_materials"] = [{"asset": MATERIAL.format(material)}]
    return node(name, position, [{"type": "Engine.Rendering.SpriteRenderer", "fields": fields}, *extra], children, scale)


def skeleton_fields(data, order, animation=None, loop=True, material=None):
    fields = {"_skeletonDataAsset": {"asset": SKELETON.format(data)}, "_sortingOrder": order, "_loop": loop}
    if animation:
        fields["_animationName"] = animation
    if material:
        fields["_materials"] = [{"asset": MATERIAL.format(material)}]
    return {"type": SKELETON_TYPE, "fields": fields}


def skeleton(name, data, position=(0, 0, 0), order=10, animation=None, loop=True, scale=(1, 1, 1), material=None, extra=(), active=True):
    return node(name, position, [skeleton_fields(data, order, animation, loop, material), *extra], scale=scale, active=active)


def point(name, x, y):
    return node(name, (x, y, 0))


def tiles(prefix, art, xs, y, order):
    return [sprite(f"{prefix}{i}", art, (x, y, 0), order) for i, x in enumerate(xs)]


def slots(entries):
    return node("Spawns", children=[node(f"slot{i}", (x, y, 0), [{"type": "RigaxObjectSpawn", "fields": {"prefab": ref(f"Templates/{prefab}"), "FlipX": flip}}])
                                    for i, (prefab, x, y, flip) in enumerate(entries)])


def valley():
    x0 = -100
    scenery = (tiles("Sky", "sky", [x0 - 3, x0 + 21, x0 + 45], 0.5, -40) + tiles("Hills", "hills", [x0 - 6, x0 + 12, x0 + 30, x0 + 48], -1.6, -30)
               + [sprite(f"Tree{i}", "tree", (x, GROUND + 2.4, 0), -20) for i, x in enumerate([x0 - 9, x0 + 3, x0 + 14, x0 + 27, x0 + 40])]
               + tiles("Ground", "ground", [x0 - 6, x0 + 12, x0 + 30, x0 + 48], GROUND - 1.05, -10))
    return node("scene0", children=[*scenery, point("Start", x0 - 6, GROUND), point("End", x0 + 50, GROUND),
                                    slots([("skystone", x0 + 3, -1.4, False), ("skystone", x0 + 11, -1.0, False), ("skystone", x0 + 19, -1.5, False)])])


def forest():
    x0 = -45
    scenery = (tiles("Sky", "sky", [x0], 0.5, -40) + [sprite("Mountain", "mountain", (x0 + 2, -0.5, 0), -35)]
               + [sprite(f"StoneTree{i}", "stone_tree", (x, GROUND + 2.4, 0), -20) for i, x in enumerate([x0 - 7, x0 - 1, x0 + 6])]
               + tiles("Ground", "stone_ground", [x0 - 6, x0 + 12], GROUND - 1.05, -10))
    return node("scene1", active=False, children=[*scenery, point("Start", x0 - 6, GROUND), point("End", x0 - 2.5, GROUND),
                                                  point("Rest0", x0 - 0.6, 0.2), point("Rest1", x0 + 5.4, 0.6),
                                                  slots([("panda01", x0 + 0.2, GROUND, True), ("bird01", x0 + 1.6, GROUND, True),
                                                         ("panda02", x0 + 3.0, GROUND, True), ("bird02", x0 + 4.4, GROUND, True)])])


def mountain_scenery():
    return (tiles("Sky", "sky", [6], 0.5, -40) + [sprite("Mountain", "mountain", (9, -0.4, 0), -35)]
            + tiles("Hills", "hills", [-3, 15], -1.6, -30) + tiles("Ground", "ground", [-3, 15], GROUND - 1.05, -10))


def mountain_pass():
    soldier_slots = [node(f"slot{i}", children=[point("start", 16 + 1.4 * i, 2.5), point("end", 8.2 + 1.3 * i, GROUND)]) for i in range(4)]
    return node("scene2", active=False, children=[
        *mountain_scenery(), point("Start", -3, GROUND), point("End", 2.7, GROUND),
        node("StoneRoot", (4.4, GROUND + 0.85, 0), children=[sprite("Stone", "boulder", (0, 0, 0), 8)]),
        node("Soldiers", children=soldier_slots), node("Spawns")])


def sky_lake():
    return node("scene3", active=False, children=[
        *mountain_scenery(), point("Start", 1.5, GROUND), point("End", 4.2, GROUND), point("Make", 3.6, GROUND),
        sprite("Rainbow", "rainbow", (11.2, 0.2, 0), -28, alpha=0),
        sprite("Water", "water", (12.4, GROUND - 0.75, 0), -5, material="water", extra=[{"type": "FluidProperty"}]),
        node("ClayRoot", (7.6, GROUND + 0.35, 0), children=[sprite("Clay", "clay", (0, 0, 0), 4, alpha=0)]),
        slots([("clayling", 5.6, GROUND, False), ("clayling", 6.6, GROUND, False), ("clayling", 7.6, GROUND, False),
               ("clayling", 8.6, GROUND, False), ("clayling", 9.6, GROUND, False)])])


def templates():
    def stone_creature(name, data, scale, height):
        return skeleton(name, data, scale=(scale, scale, 1), order=12, material=name,
                        extra=[{"type": "StoneProperty", "fields": {"HMax": height, "HMin": -0.1, "effectDuration": 1}}])
    return node("Templates", active=False, children=[
        skeleton("skystone", "quelto_skystone", order=12, animation="idle"),
        stone_creature("panda01", "quelto_panda", 1.0, 1.3), stone_creature("panda02", "quelto_panda", 0.85, 1.2),
        stone_creature("bird01", "quelto_bird", 1.0, 0.7), stone_creature("bird02", "quelto_bird", 0.9, 0.7),
        skeleton("clayling", "quelto_clayling", order=12, material="clayling", extra=[{"type": "DissoveProperty", "fields": {"shareMaterial": False}}]),
        skeleton("soldier", "quelto_soldier", order=11),
        node("stoneBoss", (0, 0.55, 0), [skeleton_fields("quelto_boss", 9)]),
    ])


def heroine():
    curve_up = {"keys": [{"time": 0, "value": 0, "outTangent": 1}, {"time": 1, "value": 1, "inTangent": 1}]}
    return skeleton("queltoL", "quelto_heroine", (-106, GROUND, 0), order=20, active=False, extra=[
        {"type": "Engine.Animation.Animators.Animator", "fields": {"controller": {"asset": "Base/Animators/quelto_heroine.controller"}}},
        {"type": "Basic.AnimatorController"},
        {"type": "Engine.Physics.Rigidbody2D", "fields": {"_gravityScale": 0, "_constraints": "FreezeRotation"}},
        {"type": "QueltoController", "fields": {"rigidbody2D": ref("queltoL", "Engine.Physics.Rigidbody2D"), "Animator": ref("queltoL", "Basic.AnimatorController"),
                                                "startupCurve": curve_up, "finishCurve": curve_up}}])


def birds():
    result = []
    for i, (points, y) in enumerate([([[-113, 2.0], [-108, 3.4], [-102, 2.6], [-94, 4.2]], 0), ([[-114, 0.6], [-107, 1.6], [-99, 1.2], [-90, 3.0]], 0)]):
        result.append(skeleton(f"Bird{i + 1}", "quelto_bird", (points[0][0], points[0][1], 0), order=15, animation="fly", scale=(0.8, 0.8, 1), extra=[
            {"type": "Engine.Cameras.SplinePath", "fields": {"_points": points}},
            {"type": "SplinePathMove", "fields": {"path2D": ref(f"Bird{i + 1}", "Engine.Cameras.SplinePath"), "moveTime": 3.5 + i, "destory": True}}]))
    return result


def cameras():
    camera = node("Main Camera", (-103, 0, -10), [
        {"type": "Engine.Cameras.Camera", "fields": {"_orthographic": True, "_orthographicSize": 5, "_clearFlags": "SolidColor", "_backgroundColor": "#E6D8F2"}},
        {"type": "Engine.Cameras.CameraBrain", "fields": {"_defaultBlendTime": 1.0}}])
    camera["tag"] = "MainCamera"
    # The fixed camera frames the intro; the follow camera starts below it and goes live (10) once it has passed it;
    # every later sub-scene sets it to -1, still above the fixed camera.
    fix = node("CameraFix", (-103, 0, -10), [{"type": "Engine.Cameras.VirtualCamera", "fields": {"_priority": -2, "_body": "None", "_orthographicSize": 5}}])
    follow = node("CameraFollow", (-106, 0, -10), [{"type": "Engine.Cameras.VirtualCamera", "fields": {
        "_priority": -3, "_body": "Framing", "_follow": ref("queltoL"), "_orthographicSize": 5, "_trackedObjectOffset": [2, 3, 0], "_damping": [0.4, 0.2, 0]}}])
    return [camera, fix, follow]


def mask():
    return {"name": "MaskCanvas", "layer": "UI", "components": [
        {"type": "Engine.UI.RectTransform"},
        {"type": "Engine.UI.Canvas", "fields": {"sortingOrder": 90}},
        {"type": "Engine.UI.CanvasScaler", "fields": {"matchWidthOrHeight": 1}}],
        "children": [{"name": "UIMask", "layer": "UI", "components": [
            {"type": "Engine.UI.RectTransform", "fields": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]}},
            {"type": "Engine.UI.Image", "fields": {"color": "#1A1030" + "00", "raycastTarget": False}},
            {"type": "UIMask", "fields": {"Unique": True, "LayerType": "SPLASH", "NeedPush": False}}]}]}


def game():
    element = lambda i, end=True: {"Scene": ref(f"World/scene{i}"), "Start": ref(f"World/scene{i}/Start"),
                                   "End": ref(f"World/scene{i}/End") if end else None, "SpawnRoot": ref(f"World/scene{i}/Spawns")}
    fields = {
        "bird1": ref("Bird1", "SplinePathMove"), "bird2": ref("Bird2", "SplinePathMove"),
        "queltoB": ref("queltoB", SKELETON_TYPE), "queltoL": ref("queltoL", "QueltoController"),
        "cameraFix": ref("CameraFix", "Engine.Cameras.VirtualCamera"), "cameraFollow": ref("CameraFollow", "Engine.Cameras.VirtualCamera"),
        "scenes": [element(0), element(1), element(2), element(3)],
        "birdPosition": [ref("World/scene1/Rest0"), ref("World/scene1/Rest1")],
        "cloud": ref("Cloud", SKELETON_TYPE),
        "cloudTrans": {"start": ref("Points/CloudStart"), "end": ref("Points/CloudEnd")},
        "stone_root": ref("World/scene2/StoneRoot"), "stone": ref("World/scene2/StoneRoot/Stone"),
        "rock": ref("Rock"), "rockTrans": {"start": ref("Points/RockStart"), "end": ref("Points/RockEnd")},
        "makePosition": ref("World/scene3/Make"),
        "rainbow": ref("World/scene3/Rainbow", "Engine.Rendering.SpriteRenderer"),
        "clay": ref("World/scene3/ClayRoot/Clay", "Engine.Rendering.SpriteRenderer"),
        "fluid": ref("World/scene3/Water", "FluidProperty"),
        "soldierRoot": ref("World/scene2/Soldiers"), "soldierPrefab": ref("Templates/soldier"), "stoneBossPrefab": ref("Templates/stoneBoss"),
    }
    return node("Game", children=[node("QueltoGameController", components=[{"type": "QueltoGameController", "fields": fields}])])


def scene():
    points = node("Points", children=[point("CloudStart", 9.6, 2.2), point("CloudEnd", 10.8, 2.6), point("RockStart", 9.6, 10.5), point("RockEnd", 13.2, GROUND + 0.1)])
    objects = cameras() + [
        node("World", children=[valley(), forest(), mountain_pass(), sky_lake()]),
        skeleton("queltoB", "quelto_pair", (-106, GROUND, 0), order=20, loop=False),
        heroine(), *birds(),
        skeleton("Cloud", "quelto_cloud", (9.6, 2.2, 0), order=6, material="cloud"),
        node("Rock", (9.6, 3.55, 0), children=[sprite("RockArt", "rock", (0, 0, 0), 7)]),
        points, templates(), game(), mask()]
    return {"objects": objects}


def effect_prefab(name, data, animation, loop):
    return {"objects": [node(name, components=[skeleton_fields(data, 30, animation, loop)])]}


def materials():
    result = {"cloud": {"shader": "Sprites/Default", "color": "#FFFFFF"},
              "water": {"shader": "Sprites/Default", "color": "#FFFFFF", "floats": {"TideStrength": 0}},
              "clayling": {"shader": "Sprites/Default", "color": "#FFFFFF", "floats": {"Value": 0}}}
    for name in ("panda01", "panda02", "bird01", "bird02"):
        result[name] = {"shader": "Sprites/Default", "color": "#FFFFFF", "floats": {"Slider": 1, "HMax": 1, "HMin": -0.1}}
    return result


def animator():
    bools = ["defending", "push", "floating", "standing"]
    states = [{"name": "idle", "clip": "idle"}, {"name": "walk", "clip": "walk", "speedParameter": "speed"},
              {"name": "push", "clip": "push"}, {"name": "float", "clip": "float"}, {"name": "stand", "clip": "stand"},
              {"name": "defend", "clip": "defend"}, {"name": "attack", "clip": "attack", "transitions": [{"to": "idle", "exitTime": 1, "duration": 0.1}]},
              {"name": "win", "clip": "win"}]
    by_bool = {"defending": "defend", "push": "push", "floating": "float", "standing": "stand"}
    for state in states[:2]:
        state["transitions"] = [{"to": by_bool[b], "conditions": [{"parameter": b}], "duration": 0.15} for b in bools]
    states[0]["transitions"].append({"to": "walk", "conditions": [{"parameter": "speed", "mode": "greater", "threshold": 0.05}], "duration": 0.15})
    states[1]["transitions"].append({"to": "idle", "conditions": [{"parameter": "speed", "mode": "less", "threshold": 0.05}], "duration": 0.15})
    for b, target in by_bool.items():
        state = next(s for s in states if s["name"] == target)
        state["transitions"] = [{"to": "idle", "conditions": [{"parameter": b, "mode": "ifNot"}], "duration": 0.15}]
    return {
        "skeleton": "skeletons/quelto_heroine/quelto_heroine.json",
        "parameters": {"speed": {"type": "float", "default": 0}, "direction": {"type": "float", "default": 0},
                       **{b: {"type": "bool"} for b in bools}, "attack": {"type": "trigger"}, "win": {"type": "trigger"}},
        "clips": [{"name": n, "skeletonAnimation": n, "loop": n != "attack"} for n in ["idle", "walk", "push", "float", "stand", "defend", "attack", "win"]],
        "defaultState": "idle",
        "states": states,
        "anyState": [{"to": "attack", "conditions": [{"parameter": "attack"}], "duration": 0.05},
                     {"to": "win", "conditions": [{"parameter": "win"}], "duration": 0.1}],
    }


def write(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        f.write(text)


def dump(document):
    return json.dumps(document, indent=1, ensure_ascii=False) + "\n"


def main():
    for name, text in quelto_art.landscapes().items():
        write(os.path.join(CONTENT, "art", "quelto", "qo_" + name + ".svg"), text)
    for skeleton_name, pictures in PARTS.items():
        for part, text in pictures.items():
            write(os.path.join(CONTENT, "skeletons", skeleton_name, "parts", part + ".svg"), text)
    documents = quelto_skeletons.documents()
    documents["quelto_fx_glow"] = quelto_skeletons.single("quelto_fx_glow", "gem_glow", {"play": {"duration": 1, "bones": {
        "fx": quelto_skeletons.size((0, 0.9, 0.9), (0.5, 1.15, 1.15), (1, 0.9, 0.9))}}}, y=30)
    for skeleton_name, document in documents.items():
        write(os.path.join(CONTENT, "skeletons", skeleton_name, skeleton_name + ".json"), dump(document))
    for name, (data, animation, loop) in EFFECTS.items():
        write(os.path.join(CONTENT, "prefabs", "VFX", name + ".prefab"), dump(effect_prefab(name, data, animation, loop)))
    for name, document in materials().items():
        write(os.path.join(CONTENT, "materials", "Quelto", "qo_" + name + ".mat"), dump(document))
    write(os.path.join(CONTENT, "animators", "quelto_heroine.controller"), dump(animator()))
    header = "// The sky-mending game (game 2). Written by tools/scenes/make-quelto.py: edit the script, not this file.\n"
    write(os.path.join(CONTENT, "scenes", "Game_Quelto.scene"), header + dump(scene()))


main()
