#!/usr/bin/env python3
"""Writes the world-splitting game's content: the scene "Game_Dorvik", its effect templates, its materials and its
animator controllers. The world is built from primitive meshes (the figure, the shell, the enemies, the scenery) and
textured quads (the skies); every scenery material has "_AlphaScale" so the sceneries can fade.

Layout (world units, +z leads away from the first camera): the figure sleeps at the origin inside the shell, turns
to face the camera, bursts the shell, takes the axe, turns away and walks about 10 units along +z, where the enemies
come towards it; after the fight it turns to face the camera again and gathers the balls into the sky.

    python3 tools/scenes/make-dorvik.py
"""
import json
import os

import dorvik_animators as animators

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
CONTENT = os.path.join(ROOT, "content")
MATERIALS = "Base/Materials/Dorvik/{0}.mat"
ANIMATORS = "Base/Animators/{0}.controller"
ART = "Base/Sprites/Dorvik/{0}.png"

# Palette: the opening chaos is indigo and violet, the middle dusk warm brown and mauve, the final world green and sky
# blue; the figure is warm skin with dark hair and a leaf-green wrap; effects are gold, white and pale cyan.
MATERIAL_COLOURS = {
    "skin": "#F2C29B", "hair": "#3B2A20", "wrap": "#4F8A3C", "eye": "#2A1E18",
    "axe_handle": "#8B5A2B", "axe_blade": "#C8D0D8", "fan": "#E8B64C",
    "shell": "#F4EBD9", "shell_glow": "#FFD36B", "shard": "#F4EBD9",
    "chaos_ground": "#3E2F66", "chaos_rock": "#5A4388", "chaos_fog": "#8A64C4",
    "dusk_ground": "#B07A4E", "dusk_rock": "#8E7763", "dusk_hill": "#9A7FAF", "dusk_tree": "#5E4A3C",
    "day_grass": "#7CD47A", "day_hill": "#62C06A", "day_trunk": "#7A5230", "day_leaves": "#3E9B4F",
    "day_water": "#4AA3DF", "day_rock": "#9AA3A8",
    "rock_body": "#8A8D91", "rock_eye": "#FF8A3D", "cloud_body": "#5A6070", "cloud_eye": "#FFE15A",
    "fist": "#FFD36B", "hit": "#FFF2A8", "boom": "#FFB74A", "slash": "#BFF3FF", "wind": "#C8FFD8", "ball": "#FFF1A8",
}
# Materials that are half see-through.
ALPHA = {"shell": 0.3, "shell_glow": 0.15, "chaos_fog": 0.25, "hit": 0.85, "boom": 0.8, "slash": 0.75, "wind": 0.6, "ball": 0.9, "fist": 0.95}
# Materials drawn without light (glows, skies and effects).
UNLIT = {"shell_glow", "fist", "hit", "boom", "slash", "wind", "ball", "sky_chaos", "sky_dusk", "sky_day", "sun"}
SKIES = ["sky_chaos", "sky_dusk", "sky_day", "sun"]


def transform(position=(0, 0, 0), rotation=(0, 0, 0), scale=(1, 1, 1)):
    return {"type": "Transform", "fields": {"localPosition": list(position), "localRotation": list(rotation), "localScale": list(scale)}}


def shape(kind, material, position=(0, 0, 0), rotation=(0, 0, 0), scale=(1, 1, 1), name=None, shadows=True):
    """An object drawing one primitive mesh with one material."""
    renderer = {"_materials": [{"asset": MATERIALS.format(material)}]}
    if material in ALPHA:
        # See-through surfaces draw after the solid ones they cover (the figure inside the shell).
        renderer["_sortingOrder"] = 10
    if not shadows:
        renderer["_shadowCastingMode"] = "Off"
    return {
        "name": name or f"{material}_{kind.lower()}",
        "components": [
            transform(position, rotation, scale),
            {"type": "Engine.Rendering.MeshFilter", "fields": {"_mesh": {"asset": f"Base/Meshes/{kind}.mesh"}}},
            {"type": "Engine.Rendering.MeshRenderer", "fields": renderer},
        ],
    }


def node(name, position=(0, 0, 0), rotation=(0, 0, 0), scale=(1, 1, 1), children=(), components=(), active=True):
    result = {"name": name, "components": [transform(position, rotation, scale), *components], "children": list(children)}
    if not active:
        result["active"] = False
    return result


def ref(path, component=None):
    value = {"ref": path}
    if component:
        value["component"] = component
    return value


def animator(controller):
    return [{"type": "Engine.Animation.Animators.Animator", "fields": {"controller": {"asset": ANIMATORS.format(controller)}}},
            {"type": "Basic.AnimatorController"}]


# --- The player figure -----------------------------------------------------------------------------------------------
def limb(name, x, y, length, material, hand=None, children=()):
    parts = [shape("Capsule", material, (0, -length / 2, 0), scale=(0.17, length / 2, 0.17), name="Limb")]
    if hand:
        parts.append(shape("Sphere", hand, (0, -length, 0), scale=(0.19, 0.19, 0.19), name="Hand",))
    return node(name, (x, y, 0), children=parts + list(children))


def player():
    axe = node("Axe", (0, -0.62, 0.05), rotation=(90, 0, 0), children=[
        shape("Cylinder", "axe_handle", (0, 0, 0), scale=(0.06, 0.45, 0.06), name="Handle"),
        shape("Cube", "axe_blade", (0.16, 0.36, 0), scale=(0.28, 0.22, 0.05), name="Blade"),
    ])
    fan = node("Fan", (0, -0.62, 0.05), rotation=(90, 0, 0), children=[
        shape("Cylinder", "axe_handle", (0, 0, 0), scale=(0.05, 0.2, 0.05), name="Handle"),
        shape("Sphere", "fan", (0, 0.42, 0), scale=(0.5, 0.55, 0.06), name="Leaf"),
    ])
    head = node("Head", (0, 0.98, 0), children=[
        shape("Sphere", "skin", scale=(0.46, 0.48, 0.44), name="Face"),
        shape("Sphere", "hair", (0, 0.1, -0.05), scale=(0.5, 0.42, 0.48), name="Hair"),
        shape("Sphere", "eye", (-0.1, 0.03, 0.2), scale=(0.07, 0.08, 0.04), name="EyeL"),
        shape("Sphere", "eye", (0.1, 0.03, 0.2), scale=(0.07, 0.08, 0.04), name="EyeR"),
        shape("Sphere", "hair", (0, -0.17, 0.13), scale=(0.3, 0.2, 0.2), name="Beard"),
    ])
    body = node("Body", (0, animators.STAND, 0), children=[
        shape("Capsule", "skin", (0, 0.38, 0), scale=(0.56, 0.4, 0.38), name="Chest"),
        shape("Cylinder", "wrap", (0, 0.06, 0), scale=(0.6, 0.14, 0.44), name="Wrap"),
        shape("Cube", "wrap", (0.12, 0.5, 0.16), rotation=(0, 0, 35), scale=(0.14, 0.6, 0.06), name="Sash"),
        head,
        limb("ArmL", -0.36, 0.66, 0.56, "skin", hand="skin"),
        limb("ArmR", 0.36, 0.66, 0.56, "skin", hand="skin", children=[axe, fan]),
    ])
    legs = [limb("LegL", -0.15, animators.STAND, 0.84, "skin", hand="wrap"), limb("LegR", 0.15, animators.STAND, 0.84, "skin", hand="wrap")]
    return {
        "name": "Player",
        "components": [
            transform(),
            {"type": "Engine.Physics.CharacterController", "fields": {"center": [0, 0.95, 0], "radius": 0.35, "height": 1.8}},
            *animator("dorvik_player"),
            {"type": "Tarvex.PlayerController", "fields": {
                "RotateSpeed": 1.0, "characterController": ref("Player", "Engine.Physics.CharacterController"),
                "Animator": ref("Player", "Basic.AnimatorController"),
                "Axe": ref("Player/Body/ArmR/Axe"), "Fan": ref("Player/Body/ArmR/Fan")}},
        ],
        "children": [body, *legs, node("Eyes", (0, 1.4, 0))],
    }


# --- The shell ---------------------------------------------------------------------------------------------------------
def egg():
    shards = [node(str(i), scale=(0, 0, 0), children=[shape("Cube", "shard", scale=(0.35, 0.28, 0.06), name="Piece")]) for i in range(6)]
    fists = [node(f"Fist{i}", p) for i, p in enumerate([(-0.45, 0.25, 1.05), (0.45, 0.4, 1.05), (0.0, -0.05, 1.15)])]
    return {
        "name": "Egg",
        # A little nearer the camera than the figure inside it, so the see-through shell draws after the figure.
        "components": [transform((0, 1.3, -0.3)), *animator("dorvik_egg")],
        "children": [
            node("Glow", children=[shape("Sphere", "shell_glow", scale=(2.0, 2.5, 2.0), name="Light", shadows=False)]),
            node("Shell", children=[shape("Sphere", "shell", scale=(2.4, 3.0, 2.4), name="Surface")]),
            node("Shards", children=shards),
            *fists,
        ],
    }


# --- Enemies -----------------------------------------------------------------------------------------------------------
def enemy(name, body_material, eye_material, parts):
    body = node("Body", children=parts + [
        shape("Sphere", eye_material, (-0.18, 0.75, 0.42), scale=(0.16, 0.16, 0.1), name="EyeL", shadows=False),
        shape("Sphere", eye_material, (0.18, 0.75, 0.42), scale=(0.16, 0.16, 0.1), name="EyeR", shadows=False),
    ])
    return {
        "name": name,
        "components": [transform(), *animator("dorvik_enemy"),
                       {"type": "EnermyController", "fields": {"moveDuration": 2,
                                                               "attackCurve": {"keys": [
                                                                   {"time": 0, "value": 0}, {"time": 0.35, "value": 1},
                                                                   {"time": 1, "value": 0}]}}}],
        "children": [body],
    }


def rock():
    return enemy("Rock", "rock_body", "rock_eye", [
        shape("Sphere", "rock_body", (0, 0.55, 0), scale=(1.1, 1.0, 0.95), name="Lump"),
        shape("Cube", "rock_body", (-0.35, 1.05, 0), rotation=(0, 0, 25), scale=(0.18, 0.35, 0.18), name="HornL"),
        shape("Cube", "rock_body", (0.35, 1.05, 0), rotation=(0, 0, -25), scale=(0.18, 0.35, 0.18), name="HornR"),
        shape("Sphere", "rock_body", (-0.5, 0.25, 0.1), scale=(0.35, 0.35, 0.35), name="FistL"),
        shape("Sphere", "rock_body", (0.5, 0.25, 0.1), scale=(0.35, 0.35, 0.35), name="FistR"),
    ])


def cloud():
    return enemy("Cloud", "cloud_body", "cloud_eye", [
        shape("Sphere", "cloud_body", (0, 0.7, 0), scale=(1.0, 0.8, 0.8), name="Puff"),
        shape("Sphere", "cloud_body", (-0.5, 0.55, 0), scale=(0.7, 0.6, 0.6), name="PuffL"),
        shape("Sphere", "cloud_body", (0.5, 0.55, 0), scale=(0.7, 0.6, 0.6), name="PuffR"),
        shape("Sphere", "cloud_body", (0, 1.05, -0.1), scale=(0.6, 0.5, 0.5), name="PuffTop"),
    ])


def slots(prefix, pairs):
    points = []
    for i, (start, final) in enumerate(pairs):
        points.append(node(f"{prefix}Start{i}", start))
        points.append(node(f"{prefix}Final{i}", final))
    return points


def slot_refs(spawner, prefix, indices):
    return [{"Start": ref(f"Spawners/{spawner}/{prefix}Start{i}"), "Final": ref(f"Spawners/{spawner}/{prefix}Final{i}")} for i in indices]


def spawners():
    rock_slots = [((-4.5, 0, 21), (-1.9, 0, 13.4)), ((4.5, 0, 21), (1.9, 0, 13.4)), ((0, 0, 23), (0, 0, 14.2))]
    cloud_slots = [((-5.5, 1.2, 22), (-2.1, 0.9, 13.6)), ((5.5, 1.2, 22), (2.1, 0.9, 13.6)), ((0, 1.6, 24), (0, 1.2, 14.6))]
    rock_pool = [ref("EnemyTemplates/Rock")]
    cloud_pool = [ref("EnemyTemplates/Cloud")]
    return node("Spawners", children=[
        node("RockSpawner", components=[{"type": "EnermySpawn", "fields": {
            "EnermyType": "rock", "MoveTarget": ref("Player"), "Rate": 1.5,
            "SpwanRule": [
                {"Health": 2, "Count": 2, "EnermyPools": rock_pool, "SpawnPosition": slot_refs("RockSpawner", "Rock", [0, 1])},
                {"Health": 2, "Count": 3, "EnermyPools": rock_pool, "SpawnPosition": slot_refs("RockSpawner", "Rock", [0, 1, 2])},
            ]}}], children=slots("Rock", rock_slots)),
        node("CloudSpawner", components=[{"type": "EnermySpawn", "fields": {
            "EnermyType": "cloud", "MoveTarget": ref("Player"), "Rate": 1.5,
            "SpwanRule": [
                {"Health": 2, "Count": 4, "EnermyPools": cloud_pool, "SpawnPosition": slot_refs("CloudSpawner", "Cloud", [0, 1, 2])},
            ]}}], children=slots("Cloud", cloud_slots)),
    ])


# --- Sceneries -----------------------------------------------------------------------------------------------------------
def sky(name, material, z=48, width=96, height=48, y=14):
    # Turned half round about its view axis: a picture's first row is its top.
    return shape("Quad", material, (0, y, z), rotation=(0, 0, 180), scale=(width, height, 1), name=name, shadows=False)


def ground(material):
    # Tiles of the built-in plane (10 by 10, one-unit cells): a surface that reaches behind the camera is drawn cell
    # by cell, so the cells in view still show.
    tiles = [shape("Plane", material, (x, 0.001, z), name=f"Tile{i}", shadows=False)
             for i, (x, z) in enumerate((x, z) for x in range(-35, 40, 10) for z in range(-15, 70, 10))]
    return node("Ground", children=tiles)


def tree(name, x, z, height, trunk, leaves):
    return node(name, (x, 0, z), children=[
        shape("Cylinder", trunk, (0, height / 2, 0), scale=(0.3, height / 2, 0.3), name="Trunk"),
        shape("Sphere", leaves, (0, height + 0.6, 0), scale=(1.8, 1.6, 1.8), name="Crown"),
    ])


def scene0():
    rocks = [shape("Sphere", "chaos_rock", p, scale=s, name=f"Rock{i}") for i, (p, s) in enumerate([
        ((-6, 1.5, 8), (2.2, 1.6, 2.0)), ((7, 2.5, 12), (3.0, 2.0, 2.6)), ((-9, 4, 18), (2.6, 2.0, 2.2)),
        ((4, 5.5, 20), (1.6, 1.2, 1.4)), ((-3, 6.5, 14), (1.2, 1.0, 1.0))])]
    fog = [shape("Sphere", "chaos_fog", p, scale=s, name=f"Fog{i}", shadows=False) for i, (p, s) in enumerate([
        ((-4, 0.4, 4), (6, 1.2, 3)), ((5, 0.5, 6), (7, 1.4, 3)), ((0, 0.6, 12), (10, 1.6, 4))])]
    return node("scene0", children=[sky("Sky", "sky_chaos"), ground("chaos_ground"), *rocks, *fog])


def scene2():
    hills = [shape("Sphere", "dusk_hill", p, scale=s, name=f"Hill{i}") for i, (p, s) in enumerate([
        ((-16, 0, 40), (14, 7, 6)), ((14, 0, 42), (16, 8, 7)), ((0, 0, 46), (12, 5, 5))])]
    rocks = [shape("Sphere", "dusk_rock", p, scale=s, name=f"Rock{i}") for i, (p, s) in enumerate([
        ((-5, 0.3, 6), (1.6, 0.9, 1.2)), ((5.5, 0.4, 9), (2.0, 1.1, 1.5)), ((-6.5, 0.5, 16), (2.4, 1.4, 1.8)),
        ((6.5, 0.3, 19), (1.5, 0.8, 1.2))])]
    trees = [node(f"DeadTree{i}", (x, 0, z), children=[
        shape("Cylinder", "dusk_tree", (0, 1.2, 0), scale=(0.22, 1.2, 0.22), name="Trunk"),
        shape("Cube", "dusk_tree", (0.35, 2.0, 0), rotation=(0, 0, -40), scale=(0.14, 0.9, 0.14), name="Branch")])
        for i, (x, z) in enumerate([(-4, 11), (4.5, 15), (-3.5, 22)])]
    return node("scene2", active=False, children=[sky("Sky", "sky_dusk"), ground("dusk_ground"), *hills, *rocks, *trees])


def scene1():
    hills = [shape("Sphere", "day_hill", p, scale=s, name=f"Hill{i}") for i, (p, s) in enumerate([
        ((-16, 0, 40), (14, 6, 6)), ((14, 0, 42), (16, 7, 7)), ((0, 0, 46), (18, 4, 5))])]
    trees = [tree(f"Tree{i}", x, z, h, "day_trunk", "day_leaves") for i, (x, z, h) in enumerate([
        (-4.5, 6, 1.6), (5, 8, 2.0), (-6, 15, 2.2), (6, 18, 1.8), (-3, 24, 2.4), (4, 26, 2.0)])]
    river = shape("Cube", "day_water", (8.5, 0.02, 18), rotation=(0, 12, 0), scale=(2.4, 0.04, 40), name="River", shadows=False)
    stones = [shape("Sphere", "day_rock", p, scale=(0.8, 0.5, 0.7), name=f"Stone{i}") for i, p in enumerate([(-2.5, 0.2, 4), (3, 0.2, 12)])]
    sun = shape("Quad", "sun", (0, 13, 46), rotation=(0, 0, 180), scale=(8, 8, 1), name="Sun", shadows=False)
    return node("scene1", active=False, children=[sky("Sky", "sky_day"), sun, ground("day_grass"), *hills, *trees, river, *stones])


# --- Cameras, light, points, controller ----------------------------------------------------------------------------------
def cameras():
    return [
        {"name": "Main Camera", "tag": "MainCamera", "components": [
            transform((0, 2.4, -7)),
            {"type": "Engine.Cameras.Camera", "fields": {"_orthographic": False, "_fieldOfView": 50, "_nearClipPlane": 0.1,
                                                         "_farClipPlane": 200, "_clearFlags": "SolidColor", "_backgroundColor": "#1A1230"}},
            {"type": "Engine.Cameras.CameraBrain", "fields": {"_defaultBlendTime": 1.0}},
        ]},
        node("CameraDefault", (0, 2.0, -5.4), components=[{"type": "Engine.Cameras.VirtualCamera", "fields": {
            "_priority": 1, "_body": "None", "_lookAt": ref("Egg"), "_fieldOfView": 50}}]),
        node("CameraFollow", (0, 2.8, -6.5), components=[{"type": "Engine.Cameras.VirtualCamera", "fields": {
            "_priority": 0, "_body": "Transposer", "_follow": ref("Player"), "_lookAt": ref("Player/Eyes"),
            "_followOffset": [0, 2.8, -6.5], "_damping": [0.4, 0.4, 0.4], "_fieldOfView": 50}}]),
    ]


def lights():
    return [
        node("Key Light", rotation=(35, 20, 0), components=[{"type": "Engine.Rendering.Light", "fields": {
            "_type": "Directional", "_color": "#FFF4E0", "_intensity": 1.0, "_shadows": "Soft"}}]),
        node("Fill Light", rotation=(20, -70, 0), components=[{"type": "Engine.Rendering.Light", "fields": {
            "_type": "Directional", "_color": "#C9D6FF", "_intensity": 0.4}}]),
    ]


def balls():
    points = [(-2.5, 1.7), (-1.6, 2.3), (-0.55, 2.65), (0.55, 2.65), (1.6, 2.3), (2.5, 1.7)]
    return node("BallPoints", children=[node(str(i), (x, y, 9.3)) for i, (x, y) in enumerate(points)])


def controller():
    return node("Game", children=[node("DorvikGameController", components=[{"type": "DorvikGameController", "fields": {
        "PlayerController": ref("Player", "Tarvex.PlayerController"),
        "Egg": ref("Egg", "Basic.AnimatorController"),
        "Axe": ref("AxeOnGround"),
        "scene0": ref("World/scene0"), "scene1": ref("World/scene1"), "scene2": ref("World/scene2"),
        "cameraFollow": ref("CameraFollow", "Engine.Cameras.VirtualCamera"),
        "fistRoot": [ref(f"Egg/Fist{i}") for i in range(3)],
        "ballRoot": [ref(f"BallPoints/{i}") for i in range(6)],
        "vfxBallRoot": ref("BallGlow"),
        "ease": "InSine",
        "FistCurve": {"keys": [{"time": 0, "value": 0, "outTangent": 0.4}, {"time": 1, "value": 1, "inTangent": 2.2}]},
    }}])])


def scene():
    axe_on_ground = node("AxeOnGround", (0.9, 0.12, -1.8), rotation=(0, 30, 90), active=False, children=[
        shape("Cylinder", "axe_handle", scale=(0.08, 0.55, 0.08), name="Handle"),
        shape("Cube", "axe_blade", (0.2, 0.45, 0), scale=(0.36, 0.28, 0.06), name="Blade"),
    ])
    return {"objects": [
        *cameras(),
        *lights(),
        node("Ground", components=[{"type": "Engine.Physics.BoxCollider", "fields": {"_center": [0, -0.5, 18], "_size": [60, 1, 80]}}]),
        node("World", children=[scene0(), scene2(), scene1()]),
        player(),
        egg(),
        axe_on_ground,
        balls(),
        node("BallGlow", (0, 5.2, 10.4)),
        spawners(),
        node("EnemyTemplates", active=False, children=[rock(), cloud()]),
        controller(),
    ]}


# --- Effects -------------------------------------------------------------------------------------------------------------
def effect(name, children):
    return {"objects": [node(name, children=children)]}


def effects():
    spark = lambda i, p, s: shape("Sphere", "hit", p, scale=(s, s, s), name=f"Spark{i}", shadows=False)
    return {
        "fist": effect("fist", [
            shape("Sphere", "fist", scale=(0.38, 0.38, 0.46), name="Core", shadows=False),
            shape("Sphere", "ball", (0, 0, -0.25), scale=(0.26, 0.26, 0.4), name="Trail", shadows=False)]),
        "hit": effect("hit", [spark(i, p, s) for i, (p, s) in enumerate([
            ((0, -1.2, 0), 0.45), ((0.25, -1.15, 0.2), 0.2), ((-0.25, -1.15, -0.15), 0.2), ((0.1, -1.1, -0.3), 0.15)])]),
        "boom": effect("boom", [
            shape("Sphere", "boom", (0, -0.6, 0), scale=(2.6, 2.6, 2.6), name="Blast", shadows=False),
            *[spark(i, p, 0.35) for i, p in enumerate([(1.2, -0.8, 0.6), (-1.1, -0.9, 0.8), (0.6, -1.2, -1.0), (-0.7, -0.7, -1.1)])]]),
        "slash": effect("slash", [
            shape("Cube", "slash", (0, 0, 1.4), rotation=(0, 0, 35), scale=(1.6, 0.08, 0.5), name="Edge", shadows=False),
            shape("Cube", "slash", (0, 0.15, 1.8), rotation=(0, 0, 35), scale=(1.2, 0.05, 0.4), name="Edge2", shadows=False)]),
        "wind": effect("wind", [shape("Sphere", "wind", (0, 0, 1.2 + 0.7 * i), scale=(0.9 - 0.15 * i, 0.5, 0.5), name=f"Gust{i}", shadows=False)
                                for i in range(4)]),
        "ball": effect("ball", [
            shape("Sphere", "ball", scale=(1, 1, 1), name="Light", shadows=False),
            shape("Sphere", "fist", scale=(0.6, 0.6, 0.6), name="Core", shadows=False)]),
    }


# --- Materials and controllers -------------------------------------------------------------------------------------------
def material(name):
    if name in SKIES:
        return {"shader": "Unlit/Texture", "color": "#FFFFFF", "mainTexture": ART.format(name), "floats": {"_AlphaScale": 1}}
    colour = MATERIAL_COLOURS[name]
    alpha = ALPHA.get(name)
    if alpha is not None:
        colour += "%02X" % round(alpha * 255)
    return {"shader": "Unlit/Color" if name in UNLIT else "Standard", "color": colour, "floats": {"_AlphaScale": 1}}


def write(path, document):
    full = os.path.join(CONTENT, path)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w", encoding="utf-8") as f:
        json.dump(document, f, ensure_ascii=False, indent=1)
        f.write("\n")


def main():
    write("scenes/Game_Dorvik.scene", scene())
    for name, document in effects().items():
        write(f"prefabs/VFX/{name}.prefab", document)
    for name in list(MATERIAL_COLOURS) + SKIES:
        write(f"materials/Dorvik/{name}.mat", material(name))
    write("animators/dorvik_player.controller", animators.complete(animators.player(), animators.player_rest))
    write("animators/dorvik_egg.controller", animators.complete(animators.egg(), animators.egg_rest))
    write("animators/dorvik_enemy.controller", animators.complete(animators.enemy(), animators.zero_rest))


main()
