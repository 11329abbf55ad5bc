#!/usr/bin/env python3
"""Writes the herb-gathering game's content: its SVG art (content/art/heblor), its skeletons (content/skeletons/heblor_*)
and the scene "Game_Heblor" (content/scenes/Game_Heblor.scene).

Layout (world units, 100 pixels each; the orthographic camera shows y -5..5): the figure stands at y -3 (-2.9 on the
river banks). Sub-scene 1 is a meadow scrolled in three layers; 2 a cliff with a vine that the follow camera climbs
with the figure; 3 a river where six stones rise one after another to make the crossing, with pigs on the far bank;
4 a forest clearing with bees and the tree monster. The leaves won on the way live under "Leaves", shrunk to nothing
until the game shows them.

    python3 tools/scenes/make-heblor.py
"""
import json
import os

import heblor_art
import heblor_skeletons

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
CONTENT = os.path.join(ROOT, "content")
ART = "Base/Sprites/Heblor/heblor_{0}.png"
SKELETON = "Base/Skeletons/{0}/{0}.json"
SKELETON_TYPE = "Engine.Animation.Skeletons.SkeletonAnimation"
GROUND_Y = -3.0
BANK_Y = -2.9


def transform(position=(0, 0, 0), scale=(1, 1, 1)):
    return {"type": "Transform", "fields": {"localPosition": list(position), "localRotation": [0, 0, 0], "localScale": list(scale)}}


def node(name, position=(0, 0, 0), components=(), children=(), scale=(1, 1, 1), active=True):
    result = {"name": name, "components": [transform(position, scale), *components], "children": list(children)}
    if not active:
        result["active"] = False
    return result


def sprite(name, art, position, order, scale=(1, 1, 1), active=True, extra=()):
    renderer = {"type": "Engine.Rendering.SpriteRenderer", "fields": {"_sprite": {"asset": ART.format(art)}, "_sortingOrder": order}}
    return node(name, position, [renderer, *extra], scale=scale, active=active)


def skeleton(name, data, position=(0, 0, 0), order=10, animation=None, loop=True, scale=(1, 1, 1), active=True, rigax=None, children=()):
    fields = {"_skeletonDataAsset": {"asset": SKELETON.format(data)}, "_sortingOrder": order, "_loop": loop}
    if animation:
        fields["_animationName"] = animation
    components = [{"type": SKELETON_TYPE, "fields": fields}]
    if rigax:
        components.append({"type": "Tarvex.Heblor.RigaxsController", "fields": {"rigax": {"ref": rigax, "component": SKELETON_TYPE}}})
    return node(name, position, components, children, scale, active)


def point(name, x, y):
    return node(name, (x, y, 0))


def ref(path, component=None):
    return {"ref": path, "component": component} if component else {"ref": path}


def points(entries):
    return node("Points", children=[point(n, x, y) for n, (x, y) in entries.items()])


def scroll_layer(prefix, art, xs, y, order):
    return [sprite(f"{prefix}{i}", art, (x, y, 0), order) for i, x in enumerate(xs)]


def meadow():
    # Tiles one width apart; each layer's left edge starts at or left of the screen's (x -8.9), so the three tiles
    # cover the screen until the first one wraps behind the last.
    children = (scroll_layer("Sky", "meadow_sky", [-7.5, 7.5, 22.5], 0, -30)
                + scroll_layer("Hills", "meadow_hills", [-4.5, 4.5, 13.5], -2.2, -20)
                + scroll_layer("Grass", "meadow_grass", [-6, 6, 18], -4.1, 30))
    children.append(points({"In": (-10, GROUND_Y), "Start": (-5, GROUND_Y), "Out": (7, GROUND_Y), "Terrain": (0, -4.2)}))
    return node("scene1", children=children)


def cliff():
    clouds = [sprite(f"Cloud{i}", "cloud", (x, y, 0), -25) for i, (x, y) in enumerate([(-6, 3.6), (0, 2.8), (6, 4.2)])]
    roll = {"type": "BackgroudMove", "fields": {
        "MoveType": "ROLL", "StartEvent": "StartCloudRoll", "EndEvent": "EndCloudRoll", "Speed": 0.6,
        "OutOfScreen": ref("World/scene2/Clouds/CloudOut"), "ReturnOfScreen": ref("World/scene2/Clouds/CloudReturn"),
        "Sprites": [ref(f"World/scene2/Clouds/Cloud{i}") for i in range(3)]}}
    return node("scene2", active=False, children=[
        sprite("Cliff", "cliff", (2, 5, 0), -30),
        node("Clouds", components=[roll], children=clouds + [point("CloudOut", -12, 3.6), point("CloudReturn", 12, 3.6)]),
        sprite("Vine", "vine", (2, 2.6, 0), -10),
        points({"In": (-10, GROUND_Y), "Start": (-5, GROUND_Y), "Out": (10, GROUND_Y), "Terrain": (0, -4.2),
                          "VineStart": (2, GROUND_Y), "VineEnd": (2, 7)}),
    ])


STONE_XS = [-2.25, -1.35, -0.45, 0.45, 1.35, 2.25]


def river():
    stones = []
    for i, x in enumerate(STONE_XS):
        mover = {"type": "BackgroudMove", "fields": {
            "MoveType": "ONCE", "StartEvent": f"StartStoneMove_{i}", "EndEvent": f"EndStoneMove_{i}", "Speed": 1.0,
            "OutOfScreen": ref(f"World/scene3/Stones/Stone{i}/Up"), "ReturnOfScreen": ref(f"World/scene3/Stones/Stone{i}/Down"),
            "Sprites": [ref(f"World/scene3/Stones/Stone{i}/Rock")]}}
        stones.append(node(f"Stone{i}", components=[mover], children=[
            sprite("Rock", "stone", (x, -5.8, 0), -4), point("Up", x, -3.3), point("Down", x, -5.8)]))
    pigs = spawner("PigSpawner", "pig", "scene3", [((11, BANK_Y), (5.4, BANK_Y)), ((12.5, BANK_Y), (7.1, BANK_Y))],
                   [(5, 2, "Pig"), (2, 2, "Pig")])
    return node("scene3", active=False, children=[
        sprite("River", "river", (0, 0, 0), -30),
        sprite("Stump", "stump", (-4.0, -3.35, 0), -5),
        node("Stones", children=stones),
        pigs,
        points({"In": (-6, -6.6), "Start": (-6, BANK_Y), "Out": (10, BANK_Y), "Terrain": (0, -6.5),
                          "Stump": (-4.0, BANK_Y), "BridgeEnd": (4.0, BANK_Y)}),
    ])


def forest():
    bees = spawner("BeeSpawner", "bee", "scene4", [((11, -2.4), (1.6, -2.6)), ((12, -1.2), (3.3, -1.5))], [(2, 2, "Bee")])
    trees = spawner("TreeSpawner", "tree", "scene4", [((5.2, GROUND_Y), (3.2, GROUND_Y))], [(30, 1, "Tree")])
    return node("scene4", active=False, children=[
        sprite("Forest", "forest", (0, 0, 0), -30),
        sprite("TreeStill", "tree_still", (5.2, -0.95, 0), -8),
        bees, trees,
        points({"In": (-10, GROUND_Y), "Start": (-2.6, GROUND_Y), "Out": (10, GROUND_Y), "Terrain": (0, -4.2)}),
    ])


def spawner(name, kind, scene, slots, waves):
    base = f"World/{scene}/{name}"
    slot_nodes = []
    positions = []
    for i, ((sx, sy), (fx, fy)) in enumerate(slots):
        slot_nodes += [point(f"Start{i}", sx, sy), point(f"Final{i}", fx, fy)]
        positions.append({"Start": ref(f"{base}/Start{i}"), "Final": ref(f"{base}/Final{i}")})
    rules = [{"Health": health, "Count": count, "EnermyPools": [ref(f"EnemyTemplates/{template}")], "SpawnPosition": positions}
             for health, count, template in waves]
    component = {"type": "EnermySpawn", "fields": {"EnermyType": kind, "MoveTarget": ref("Player"), "Rate": 1.5, "SpwanRule": rules}}
    return node(name, components=[component], children=slot_nodes)


def templates():
    def enemy(name, kind, data, scale, idle, effect=True):
        children = [skeleton("Skeleton", data, order=8, animation=idle, rigax=f"EnemyTemplates/{name}/Skeleton")]
        fields = {"EnermyType": kind}
        if effect:
            children.append(skeleton("VF", "heblor_enemy_fx", order=14))
            fields["VF"] = ref(f"EnemyTemplates/{name}/VF", SKELETON_TYPE)
        return node(name, scale=(scale, scale, 1), components=[{"type": "EnermyController2D", "fields": fields}], children=children)

    return node("EnemyTemplates", active=False, children=[
        enemy("Pig", "pig", "heblor_pig", 1.0, "animheblor_pig_idle", effect=False),
        enemy("Bee", "bee", "heblor_bee", 0.9, "animheblor_bee_idle"),
        enemy("Tree", "tree", "heblor_tree", 0.8, "animheblor_tree_default01"),
    ])


def player():
    controller = {"type": "Tarvex.PlayerHeblorController", "fields": {
        "VF1": ref("Player/VF1", SKELETON_TYPE), "VF2": ref("Player/VF2", SKELETON_TYPE), "VF3": ref("Player/VF3", SKELETON_TYPE),
        "rigax": ref("Player/Front", "Tarvex.Heblor.RigaxsController"), "rigaxb": ref("Player/Back", "Tarvex.Heblor.RigaxsController")}}
    body = {"type": "Engine.Physics.Rigidbody2D", "fields": {"_gravityScale": 0, "_constraints": "FreezeAll"}}
    collider = {"type": "Engine.Physics.BoxCollider2D", "fields": {"_size": [1.0, 1.9], "_offset": [0, 0.95]}}
    figure = (0.8, 0.8, 1)
    return node("Player", (-10, GROUND_Y, 0), [controller, body, collider], [
        skeleton("Front", "heblor_player", animation="animheblor_idle01", scale=figure, order=10, rigax="Player/Front"),
        # Active at load so its skeleton is ready; entering the first sub-scene turns the figure to the front.
        skeleton("Back", "heblor_player_back", animation="animation", scale=figure, order=10, rigax="Player/Back"),
        skeleton("VF1", "heblor_effects", scale=figure, order=12, active=False),
        skeleton("VF2", "heblor_effects", scale=figure, order=12),
        skeleton("VF3", "heblor_effects", scale=figure, order=9),
    ])


def leaves():
    trigger = [{"type": "GrassTrigger"}, {"type": "Engine.Physics.CircleCollider2D", "fields": {"_isTrigger": True, "_radius": 0.35}}]
    group = lambda name, art, x: node(name, children=[sprite(f"{name}{i}", art, (x + i * 0.7, 0, 0), 20, (0, 0, 1)) for i in range(4)])
    return node("Leaves", children=[
        sprite("Leaf0", "leaf_green", (0, 0, 0), 20, (0, 0, 1)),
        sprite("Leaf1", "leaf_green", (7, -2.2, 0), 20, (0, 0, 1)),
        # The red leaf hangs at the top of the vine: the climbing figure touches it and it flies in.
        sprite("Leaf2", "leaf_red", (2.7, 7.5, 0), 20, extra=trigger),
        group("YellowLeaves", "leaf_yellow", 4),
        group("PurpleLeaves", "leaf_purple", 1),
        sprite("Herb", "herb", (0, 0, 0), 20, (0, 0, 1)),
    ])


def game():
    scenes = [{}]
    for i in range(1, 5):
        base = f"World/scene{i}"
        scenes.append({"SceneObj": ref(base), "InPos": ref(f"{base}/Points/In"), "OutPOs": ref(f"{base}/Points/Out"),
                       "StartPos": ref(f"{base}/Points/Start"), "TerrianPos": ref(f"{base}/Points/Terrain")})
    layer = lambda prefix: [ref(f"World/scene1/{prefix}{i}", "Engine.Rendering.SpriteRenderer") for i in range(3)]
    controller = {"type": "GameHeblorController", "fields": {
        "PlayerController": ref("Player", "Tarvex.PlayerHeblorController"), "CurrentGameIndex": 1, "StartProcess": 3,
        "Terraian": ref("Terrain"), "Scenes": scenes, "cameraFollow": ref("CameraFollow", "Engine.Cameras.VirtualCamera"),
        "VineStartPos": ref("World/scene2/Points/VineStart"), "VineEndPos": ref("World/scene2/Points/VineEnd"),
        "ShuzhuangPos": ref("World/scene3/Points/Stump"), "bridgeEndPos": ref("World/scene3/Points/BridgeEnd"),
        "TreeObj": ref("World/scene4/TreeStill"),
        "grasses": [ref("Leaves/Leaf0"), ref("Leaves/Leaf1"), ref("Leaves/Leaf2"), ref("Leaves/YellowLeaves"), ref("Leaves/PurpleLeaves"), ref("Leaves/Herb")],
        "backgrounds": layer("Sky"), "foretops": layer("Hills"), "forebottoms": layer("Grass")}}
    return node("Game", children=[node("GameHeblorController", components=[controller])])


def cameras():
    camera = node("Main Camera", (0, 0, -10), [
        {"type": "Engine.Cameras.Camera", "fields": {"_orthographic": True, "_orthographicSize": 5, "_clearFlags": "SolidColor", "_backgroundColor": "#BFE6FF"}},
        {"type": "Engine.Cameras.CameraBrain", "fields": {"_defaultBlendTime": 1.0}}])
    camera["tag"] = "MainCamera"
    # The default camera holds the view at priority 1; the follow camera wins only when the vine climb raises it to 1
    # too (the later of two equals is live) and loses again when a sub-scene change sets it back to 0.
    default = node("CameraDefault", (0, 0, -10), [{"type": "Engine.Cameras.VirtualCamera", "fields": {"_priority": 1, "_body": "None", "_orthographicSize": 5}}])
    follow = node("CameraFollow", (0, 0, -10), [{"type": "Engine.Cameras.VirtualCamera", "fields": {
        "_priority": 0, "_body": "Framing", "_follow": ref("Player"), "_orthographicSize": 5,
        "_trackedObjectOffset": [0, 2.2, 0], "_damping": [0.3, 0.3, 0]}}])
    return [camera, default, follow]


def mask():
    return {"name": "MaskCanvas", "layer": "UI", "components": [
        {"type": "Engine.UI.RectTransform"},
        {"type": "Engine.UI.Canvas", "fields": {"sortingOrder": 90}},
        {"type": "Engine.UI.CanvasScaler", "fields": {"matchWidthOrHeight": 1}}],
        "children": [{"name": "UIMask", "layer": "UI", "components": [
            {"type": "Engine.UI.RectTransform", "fields": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]}},
            {"type": "Engine.UI.Image", "fields": {"color": "#00000000", "raycastTarget": False}},
            {"type": "UIMask", "fields": {"Unique": True, "LayerType": "SPLASH", "NeedPush": False}}]}]}


def terrain():
    return sprite("Terrain", "ground", (0, -4.2, 0), -6, extra=[{"type": "Engine.Physics.BoxCollider2D", "fields": {"_size": [20, 0.4], "_offset": [0, 0.8]}}])


def write(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        f.write(text)


def main():
    for name, text in heblor_art.landscapes().items():
        write(os.path.join(CONTENT, "art", "heblor", "heblor_" + name + ".svg"), text)
    for skeleton_name, pictures in heblor_art.parts().items():
        for part, text in pictures.items():
            write(os.path.join(CONTENT, "skeletons", skeleton_name, "parts", part + ".svg"), text)
    for skeleton_name, document in heblor_skeletons.documents().items():
        write(os.path.join(CONTENT, "skeletons", skeleton_name, skeleton_name + ".json"), json.dumps(document, indent=1, ensure_ascii=False) + "\n")
    objects = cameras() + [node("World", children=[node("scene0"), meadow(), cliff(), river(), forest()]),
                           terrain(), player(), leaves(), templates(), game(), mask()]
    header = "// The herb-gathering game (game 3). Written by tools/scenes/make-heblor.py: edit the script, not this file.\n"
    write(os.path.join(CONTENT, "scenes", "Game_Heblor.scene"), header + json.dumps({"objects": objects}, indent=1, ensure_ascii=False) + "\n")


main()
