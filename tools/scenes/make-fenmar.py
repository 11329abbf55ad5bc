#!/usr/bin/env python3
"""Writes the flood-taming game's scene, "Game_Fenmar" (content/scenes/Game_Fenmar.scene).

The game is drawn in 2D over the camera view: an orthographic camera of half-height 5 units looks along +z at the
sprites and skeletons, and the base camera behind it clears to transparent, so the player's own picture shows through
wherever no art is drawn. Sprites are the SVG art of content/art/fenmar (100 pixels per unit); skeletons are the
fenmar_* folders of content/skeletons.

Draw order (sorting order): scenery 5-20, props 20-40, the flood water 50, boats and the dragon 60-70, effects 80.
The water's four level points sit below the middle of the screen: high covers the lower half, none is off-screen.
Sub-scene 8 moves the water to the world points (0, -4, 0) and 5 units lower, and brings the second mountain from
(10, 0, 0) to (7.5, 0, 0); the mountain and the water are placed around those points.

    python3 tools/scenes/make-fenmar.py
"""
import json
import os

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
CONTENT = os.path.join(ROOT, "content")
ART = "Base/Sprites/Fenmar/{0}.png"
SKELETON = "Base/Skeletons/{0}/{0}.json"

# Water centre heights per flood level; the wave crest is 1.9 units above the centre.
FLOOD = {"FloodHigh": -2.5, "Floodmid": -3.5, "Floodlow": -4.3, "FloodNone": -9.0}

# Sub-scene 1: the road's centre for each repetition count, from the start (count 0) to the end of the road.
ROAD_STEPS = 12
ROAD_START_Y = 7.0
ROAD_STEP = 1.2
ROAD_MOVE_SECONDS = 0.45

# Sub-scene 2: the three lanes of drifting wood, near (start, large) to far (final, small).
WOOD_STARTS = [(-4.6, -4.2), (0.0, -4.6), (4.6, -4.2)]
WOOD_STAYS = [(-1.7, 1.0), (0.0, 0.7), (1.7, 1.0)]
WOOD_FINALS = [(-0.7, 3.1), (0.0, 2.9), (0.7, 3.1)]

# Sub-scene 3 (and 6): the boat rows in from the left, rests left of the middle and leaves to the right.
BOAT_Y = -3.1
BOAT_START, BOAT_STAY, BOAT_END = (-13.0, BOAT_Y), (0.5, BOAT_Y), (15.0, BOAT_Y)

# Sub-scene 4: the four chip places around the player.
CHIP_PLACES = [(-5.8, 2.6), (5.8, 2.6), (-5.8, -2.0), (5.8, -2.0)]
CHIP_PICTURES = 5

# Sub-scene 5: the dragon turns at the left and right points; both halves of the meal bring the clouds to one point.
DRAGON_START = (10.5, 2.0)
DRAGON_LEFT, DRAGON_RIGHT = (-4.4, 2.0), (4.4, 2.0)
CLOUD_POINT = (0.0, 1.6)
CLOUD_START = (13.0, 1.6)
CLOUD_COLUMNS, CLOUD_DISTANCE = 10, 3.0
CLOUD_ROWS = [(-0.35, -1.0), (0.3, 0.35), (-0.2, 1.7)]

# Sub-scene 7: stages one drop apart, so a stage is always at the bottom after each drop.
STAGE_COUNT, STAGE_DROP, STAGE_BOTTOM = 14, 2.5, -3.4
STAGES_ORIGIN = (-2.0, 0.0)

# Sub-scene 8: ten bricks, two a row, taken from the top; the axe waits at the left.
BRICK_ROWS, BRICK_X, BRICK_BOTTOM, BRICK_ROW = 5, 0.72, -2.6, 1.1
SHAN = (3.2, 0.0)
AXE = (-4.6, 0.4)
SECOND_MOUNTAIN = (16.0, 0.0)


def transform(position=(0, 0, 0), scale=(1, 1, 1), rotation=(0, 0, 0)):
    position = tuple(position) + (0,) * (3 - len(position))
    return {"type": "Transform", "fields": {"localPosition": list(position), "localRotation": list(rotation), "localScale": list(scale)}}


def node(name, position=(0, 0, 0), children=(), components=(), active=True, scale=(1, 1, 1)):
    result = {"name": name, "components": [transform(position, scale), *components], "children": list(children)}
    if not active:
        result["active"] = False
    return result


def ref(path, component=None):
    value = {"ref": path}
    if component:
        value["component"] = component
    return value


def sprite(picture, order, color=None):
    fields = {"sprite": {"asset": ART.format(picture)}, "sortingOrder": order}
    if color:
        fields["color"] = color
    return {"type": "Engine.Rendering.SpriteRenderer", "fields": fields}


def skeleton(name, order, animation=None):
    fields = {"skeletonDataAsset": {"asset": SKELETON.format(name)}, "sortingOrder": order, "loop": False}
    if animation:
        fields["animationName"] = animation
    return {"type": "Engine.Animation.Skeletons.SkeletonAnimation", "fields": fields}


def picture(name, picture_name, position, order, active=True, scale=(1, 1, 1), children=()):
    return node(name, position, components=[sprite(picture_name, order)], active=active, scale=scale, children=children)


def controller(kind, fields):
    return {"type": kind, "fields": fields}


# --- Sub-scenes ---------------------------------------------------------------------------------------------------------
def scene0():
    return node("scene0", children=[picture("Village", "village", (0, -1.4), 10)])


def scene1():
    poses = [node(f"Pose{k}", (0, ROAD_START_Y - k * ROAD_STEP)) for k in range(ROAD_STEPS + 1)]
    items = [{"index": k, "pos": k, "time": ROAD_MOVE_SECONDS} for k in range(1, ROAD_STEPS + 1)]
    config = controller("PosAndTimeConfig", {"Configs": [{"id": "road", "Poses": [ref(f"Scenes/scene1/RoadPoses/Pose{k}") for k in range(ROAD_STEPS + 1)], "items": items}]})
    road = controller("FenmarScene1Controller", {"Road": ref("Scenes/scene1/Road"), "config": ref("Scenes/scene1", "PosAndTimeConfig")})
    return node("scene1", active=False, components=[config, road], children=[
        picture("Road", "road", (0, ROAD_START_Y), 5),
        node("RoadPoses", children=poses),
    ])


def scene2():
    def points(group, values):
        return node(group, children=[node(f"{group}{i}", p) for i, p in enumerate(values)])

    def refs(group, count):
        return [ref(f"Scenes/scene2/{group}/{group}{i}") for i in range(count)]

    wood = controller("FenmarScene2Controller", {
        "flowSpeed": 2, "WoodDrowDownScale": 0.5, "Prefab": ref("Scenes/scene2/Wood", "Engine.Rendering.SpriteRenderer"),
        "StartPoses": refs("Start", 3), "StaysPoses": refs("Stay", 3), "FinalPoses": refs("Final", 3),
        "pool": ref("Scenes/scene2/WoodPool"), "Stone": ref("Scenes/scene2/River"),
    })
    return node("scene2", active=False, components=[wood], children=[
        picture("River", "river", (0, -0.5), 5),
        picture("Wood", "wood", WOOD_STARTS[1], 20, active=False),
        node("WoodPool", (0, -20), active=False),
        points("Start", WOOD_STARTS), points("Stay", WOOD_STAYS), points("Final", WOOD_FINALS),
    ])


def scene3():
    boat = controller("FenmarScene3Controller", {
        "DragonBoat": ref("Scenes/scene3/DragonBoat", "Engine.Animation.Skeletons.SkeletonAnimation"),
        "start": ref("Scenes/scene3/BoatStart"), "stay": ref("Scenes/scene3/BoatStay"), "end": ref("Scenes/scene3/BoatEnd"), "speed": 1,
    })
    return node("scene3", active=False, components=[boat], children=[
        node("DragonBoat", BOAT_START, components=[skeleton("fenmar_boat", 60)]),
        node("BoatStart", BOAT_START), node("BoatStay", BOAT_STAY), node("BoatEnd", BOAT_END),
    ])


def scene4():
    places = [picture(f"Chip{i}", "chip_1", p, 30, active=False) for i, p in enumerate(CHIP_PLACES)]
    config = controller("PosAndTimeConfig", {"Configs": [{"id": "chips", "Poses": [ref(f"Scenes/scene4/Chips/Chip{i}") for i in range(4)], "items": []}]})
    chips = controller("FenmarScene4Controller", {
        "Prefab": ref("Scenes/scene4/FlyingChip"), "IsConfig": False, "Config": ref("Scenes/scene4", "PosAndTimeConfig"),
        "Frags": [{"asset": ART.format(f"chip_{i}")} for i in range(1, CHIP_PICTURES + 1)], "Map": {"asset": ART.format("map")},
    })
    return node("scene4", active=False, components=[config, chips], children=[
        node("Chips", children=places),
        picture("FlyingChip", "chip_1", (0, 0), 35, scale=(0, 0, 0)),
    ])


def scene5():
    clouds = []
    for c in range(CLOUD_COLUMNS):
        for r, (dx, y) in enumerate(CLOUD_ROWS):
            clouds.append(picture(f"Cloud{3 * c + r}", "storm_cloud", (c * CLOUD_DISTANCE + dx, y), 25 + r))
    dragon = controller("FenmarScene5Controller", {
        "Dragon": ref("Scenes/scene5/Dragon"), "DragonBoat": ref("Scenes/scene5/DragonBoat"),
        "DragonLeftPos": ref("Scenes/scene5/DragonLeftPos"), "DragonRightPos": ref("Scenes/scene5/DragonRightPos"),
        "CloudLeftPos": ref("Scenes/scene5/CloudLeftPos"), "CloudRightPos": ref("Scenes/scene5/CloudRightPos"),
        "AllClouds": ref("Scenes/scene5/AllClouds"), "SE": ref("Scenes/scene5/Dragon/SE"), "colDis": CLOUD_DISTANCE, "speed": 1,
    })
    return node("scene5", active=False, components=[dragon], children=[
        node("AllClouds", CLOUD_START, children=clouds),
        node("DragonBoat", BOAT_STAY, components=[skeleton("fenmar_boat", 60)]),
        node("Dragon", DRAGON_START, children=[
            node("Skeleton", components=[skeleton("fenmar_dragon", 70)]),
            node("SE", (-1.8, 0.1), components=[skeleton("fenmar_se_dragon", 80)]),
        ]),
        node("DragonLeftPos", DRAGON_LEFT), node("DragonRightPos", DRAGON_RIGHT),
        node("CloudLeftPos", CLOUD_POINT), node("CloudRightPos", CLOUD_POINT),
    ])


def scene7():
    stages = [picture(f"Stage{k}", "stage", (0, STAGE_BOTTOM + k * STAGE_DROP), 20) for k in range(STAGE_COUNT)]
    stage = controller("FenmarScene7Controller", {
        "stages": [ref(f"Scenes/scene7/Stage{k}") for k in range(STAGE_COUNT)], "MoveDis": STAGE_DROP, "MoveTime": 1,
    })
    return node("scene7", STAGES_ORIGIN, active=False, components=[stage], children=stages)


def scene8():
    bricks = []
    for row in reversed(range(BRICK_ROWS)):
        for side in (-1, 1):
            bricks.append(picture(f"Brick{len(bricks)}", "brick", (side * BRICK_X, BRICK_BOTTOM + row * BRICK_ROW), 30 + row))
    cracks = [picture(f"Crack{i}", f"crack_{i + 1}", (0, 0), 29, active=False) for i in range(3)]
    axe = controller("FenmarScene8Controller", {
        "Axe": ref("Scenes/scene8/Axe"), "Fluid": ref("Water"), "SE": ref("Scenes/scene8/Hit"),
        "Shan": ref("Scenes/scene8/Shan"), "Shan2": ref("Scenes/scene8/Shan2"),
    })
    return node("scene8", active=False, components=[axe], children=[
        node("Shan", SHAN, children=bricks),
        picture("Shan2", "shan2", SECOND_MOUNTAIN, 28, children=cracks),
        node("Axe", AXE, components=[skeleton("fenmar_axe", 40)]),
        node("Hit", AXE, components=[skeleton("fenmar_se_axe", 80)]),
    ])


def scene():
    roots = [scene0(), scene1(), scene2(), scene3(), scene4(), scene5(), node("scene6", active=False), scene7(), scene8()]
    # The controller lives only as long as its scene, so a replay starts with a fresh one.
    game = controller("GameFenmarController", {
        "m_dontDestroyOnLoad": False,
        "Scenes": [ref(f"Scenes/scene{i}") for i in range(9)],
        "Fluid": ref("Water"),
        **{name: ref(f"FloodLevels/{name}") for name in FLOOD},
    })
    return {"objects": [
        {"name": "Main Camera", "tag": "MainCamera", "components": [
            transform((0, 0, -10)),
            {"type": "Engine.Cameras.Camera", "fields": {
                "_orthographic": True, "_orthographicSize": 5, "_nearClipPlane": 0.3, "_farClipPlane": 100,
                "_clearFlags": "SolidColor", "_backgroundColor": "#00000000", "_cullingMask": -33}},
        ]},
        node("GameFenmar", components=[game]),
        node("FloodLevels", children=[node(name, (0, y)) for name, y in FLOOD.items()]),
        picture("Water", "water", (0, FLOOD["FloodNone"]), 50),
        node("Scenes", children=roots),
    ]}


def write(path, document):
    full = os.path.join(CONTENT, path)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w", encoding="utf-8") as f:
        json.dump(document, f, ensure_ascii=False, indent=1)
        f.write("\n")


write("scenes/Game_Fenmar.scene", scene())
