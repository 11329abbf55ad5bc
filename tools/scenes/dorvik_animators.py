"""The world-splitting game's animator controllers: the player figure, the shell and the two enemies.

Each clip moves the figure's primitive parts by transform curves; keys are [time, value] pairs joined by straight lines.
"""


def curve(path, prop, *keys):
    return {"path": path, "property": prop, "keys": [list(k) for k in keys]}


def clip(name, length, curves, loop=False):
    return {"name": name, "length": length, "loop": loop, "curves": curves}


def trigger(name, to, duration=0.1, extra=()):
    return {"to": to, "conditions": [{"parameter": name}, *extra], "duration": duration}


def back_to(state, duration=0.15):
    return {"to": state, "exitTime": 1, "duration": duration}


# The figure stands on its root; "Body" (at the hips, 0.9 up) carries the torso, head and arms; the legs hang from
# the root. Arm and leg pivots sit at the shoulder and hip, so a rotation about x swings them forward (negative) or
# back (positive) and a rotation about z lifts them sideways.
STAND = 0.9


def player():
    standing = [curve("Body", "localPosition.y", (0, STAND)), curve("Body", "localEulerAngles.x", (0, 0)),
                curve("LegL", "localEulerAngles.x", (0, 0)), curve("LegR", "localEulerAngles.x", (0, 0))]
    arms_rest = [curve("Body/ArmL", "localEulerAngles.x", (0, 0)), curve("Body/ArmR", "localEulerAngles.x", (0, 0))]
    clips = [
        clip("sleep", 3, [
            curve("Body", "localPosition.y", (0, 0.5), (1.5, 0.53), (3, 0.5)),
            curve("Body", "localEulerAngles.x", (0, 38)),
            curve("Body/Head", "localEulerAngles.x", (0, 22)),
            curve("Body/ArmL", "localEulerAngles.x", (0, -70)), curve("Body/ArmR", "localEulerAngles.x", (0, -70)),
            curve("Body/ArmL", "localEulerAngles.z", (0, -20)), curve("Body/ArmR", "localEulerAngles.z", (0, 20)),
            curve("LegL", "localEulerAngles.x", (0, -95)), curve("LegR", "localEulerAngles.x", (0, -95)),
            curve("LegL", "localPosition.y", (0, 0.5)), curve("LegR", "localPosition.y", (0, 0.5)),
        ], loop=True),
        clip("wake", 1.6, [
            curve("Body", "localPosition.y", (0, 0.5), (0.6, STAND)),
            curve("Body", "localEulerAngles.x", (0, 38), (0.6, -8), (1.6, 0)),
            curve("Body/Head", "localEulerAngles.x", (0, 22), (0.6, -15), (1.6, 0)),
            curve("LegL", "localEulerAngles.x", (0, -95), (0.6, 0)), curve("LegR", "localEulerAngles.x", (0, -95), (0.6, 0)),
            curve("LegL", "localPosition.y", (0, 0.5), (0.6, STAND)), curve("LegR", "localPosition.y", (0, 0.5), (0.6, STAND)),
            curve("Body/ArmL", "localEulerAngles.x", (0, -70), (0.6, 0)), curve("Body/ArmR", "localEulerAngles.x", (0, -70), (0.6, 0)),
            curve("Body/ArmL", "localEulerAngles.z", (0, -20), (0.9, -165), (1.3, -165), (1.6, 0)),
            curve("Body/ArmR", "localEulerAngles.z", (0, 20), (0.9, 165), (1.3, 165), (1.6, 0)),
        ]),
        clip("idle", 2, standing + arms_rest + [
            curve("Body", "localPosition.y", (0, STAND), (1, STAND + 0.025), (2, STAND)),
            curve("Body/Head", "localEulerAngles.x", (0, 0)),
            curve("Body/ArmL", "localEulerAngles.z", (0, -6), (1, -9), (2, -6)),
            curve("Body/ArmR", "localEulerAngles.z", (0, 6), (1, 9), (2, 6)),
        ], loop=True),
        clip("walk", 0.6, [
            curve("Body", "localPosition.y", (0, STAND), (0.15, STAND + 0.05), (0.3, STAND), (0.45, STAND + 0.05), (0.6, STAND)),
            curve("LegL", "localEulerAngles.x", (0, -30), (0.3, 30), (0.6, -30)),
            curve("LegR", "localEulerAngles.x", (0, 30), (0.3, -30), (0.6, 30)),
            curve("Body/ArmL", "localEulerAngles.x", (0, 25), (0.3, -25), (0.6, 25)),
            curve("Body/ArmR", "localEulerAngles.x", (0, -25), (0.3, 25), (0.6, -25)),
        ], loop=True),
        clip("turn", 1, standing + [
            curve("Body", "localPosition.y", (0, STAND), (0.5, STAND + 0.12), (1, STAND)),
            curve("Body/ArmL", "localEulerAngles.z", (0, 0), (0.5, -50), (1, 0)),
            curve("Body/ArmR", "localEulerAngles.z", (0, 0), (0.5, 50), (1, 0)),
        ]),
        clip("getaxe", 1.2, [
            curve("Body", "localPosition.y", (0, STAND), (0.4, 0.62), (0.8, STAND)),
            curve("Body", "localEulerAngles.x", (0, 0), (0.4, 45), (0.8, 0)),
            curve("Body/ArmR", "localEulerAngles.x", (0, 0), (0.4, -60), (0.8, -170), (1.2, -20)),
        ]),
        clip("getfan", 1.2, [
            curve("Body/ArmL", "localEulerAngles.x", (0, 0), (0.5, -150), (1.2, -20)),
            curve("Body/ArmR", "localEulerAngles.x", (0, -20), (0.5, 10), (1.2, 0)),
        ]),
        clip("attack_right", 0.6, [
            curve("Body/ArmR", "localEulerAngles.x", (0, -20), (0.2, -175), (0.4, 30), (0.6, -20)),
            curve("Body", "localEulerAngles.x", (0, 0), (0.4, 15), (0.6, 0)),
        ]),
        clip("attack_left", 0.6, [
            curve("Body/ArmL", "localEulerAngles.x", (0, -20), (0.2, -175), (0.4, 30), (0.6, -20)),
            curve("Body", "localEulerAngles.x", (0, 0), (0.4, 15), (0.6, 0)),
        ]),
        clip("squat", 0.8, [
            curve("Body", "localPosition.y", (0, STAND), (0.4, 0.55), (0.8, STAND)),
            curve("LegL", "localPosition.y", (0, STAND), (0.4, 0.55), (0.8, STAND)),
            curve("LegR", "localPosition.y", (0, STAND), (0.4, 0.55), (0.8, STAND)),
            curve("LegL", "localEulerAngles.z", (0, 0), (0.4, -25), (0.8, 0)),
            curve("LegR", "localEulerAngles.z", (0, 0), (0.4, 25), (0.8, 0)),
            curve("Body/ArmL", "localEulerAngles.z", (0, -170)), curve("Body/ArmR", "localEulerAngles.z", (0, 170)),
        ]),
        clip("sit", 3, [
            curve("Body", "localPosition.y", (0, 0.42)),
            curve("Body", "localEulerAngles.x", (0, 5), (1.5, 12), (3, 5)),
            curve("LegL", "localPosition.y", (0, 0.42)), curve("LegR", "localPosition.y", (0, 0.42)),
            curve("LegL", "localEulerAngles.x", (0, -90)), curve("LegR", "localEulerAngles.x", (0, -90)),
            curve("Body/ArmL", "localEulerAngles.x", (0, -50), (1.5, -70), (3, -50)),
            curve("Body/ArmR", "localEulerAngles.x", (0, -50), (1.5, -70), (3, -50)),
        ], loop=True),
        clip("win", 1.2, standing + [
            curve("Body", "localPosition.y", (0, STAND), (0.3, STAND + 0.35), (0.6, STAND), (0.9, STAND + 0.35), (1.2, STAND)),
            curve("Body/ArmL", "localEulerAngles.z", (0, -150), (0.3, -175), (0.6, -150), (0.9, -175), (1.2, -150)),
            curve("Body/ArmR", "localEulerAngles.z", (0, 150), (0.3, 175), (0.6, 150), (0.9, 175), (1.2, 150)),
        ], loop=True),
    ]
    return {
        "parameters": {
            "turn": {"type": "trigger"}, "wake": {"type": "trigger"}, "getaxe": {"type": "trigger"},
            "getfan": {"type": "trigger"}, "attack": {"type": "trigger"}, "squat": {"type": "trigger"},
            "win": {"type": "trigger"}, "weapon_type": {"type": "int"}, "idle_state": {"type": "float"},
            "direction": {"type": "float"}, "speed": {"type": "float"},
        },
        "clips": clips,
        "defaultState": "sleep",
        "states": [
            {"name": "sleep", "clip": "sleep"},
            {"name": "wake", "clip": "wake", "transitions": [back_to("idle")]},
            {"name": "idle", "clip": "idle", "transitions": [
                {"to": "walk", "conditions": [{"parameter": "speed", "mode": "greater", "threshold": 0.001}], "duration": 0.15},
                {"to": "sit", "conditions": [{"parameter": "idle_state", "mode": "greater", "threshold": 2.5}], "duration": 0.4}]},
            {"name": "walk", "clip": "walk", "transitions": [
                {"to": "idle", "conditions": [{"parameter": "speed", "mode": "less", "threshold": 0.001}], "duration": 0.15}]},
            {"name": "sit", "clip": "sit", "transitions": [
                {"to": "idle", "conditions": [{"parameter": "idle_state", "mode": "less", "threshold": 2.5}], "duration": 0.3}]},
            {"name": "turn", "clip": "turn", "transitions": [back_to("idle")]},
            {"name": "getaxe", "clip": "getaxe", "transitions": [back_to("idle")]},
            {"name": "getfan", "clip": "getfan", "transitions": [back_to("idle")]},
            {"name": "attack_right", "clip": "attack_right", "transitions": [back_to("idle")]},
            {"name": "attack_left", "clip": "attack_left", "transitions": [back_to("idle")]},
            {"name": "squat", "clip": "squat", "transitions": [back_to("idle")]},
            {"name": "win", "clip": "win"},
        ],
        "anyState": [
            trigger("wake", "wake"), trigger("turn", "turn"), trigger("getaxe", "getaxe"), trigger("getfan", "getfan"),
            trigger("attack", "attack_left", extra=[{"parameter": "direction", "mode": "greater", "threshold": 0.5}]),
            trigger("attack", "attack_right"),
            trigger("squat", "squat"), trigger("win", "win", duration=0.2),
        ],
    }


def egg():
    shards = []
    for i, (x, y, z) in enumerate([(1.6, 1.2, -0.6), (-1.5, 1.4, -0.4), (0.9, 2.2, 0.5), (-1.0, 2.0, 0.8), (1.8, 0.3, 0.4), (-1.7, 0.5, -0.8)]):
        path = f"Shards/{i}"
        shards += [curve(path, "localPosition.x", (0, 0), (1, x)), curve(path, "localPosition.y", (0, 0), (0.5, y), (1, y - 1.2)),
                   curve(path, "localPosition.z", (0, 0), (1, z)), curve(path, "localScale.x", (0, 0), (0.05, 1), (1, 0.4)),
                   curve(path, "localScale.y", (0, 0), (0.05, 1), (1, 0.4)), curve(path, "localScale.z", (0, 0), (0.05, 1), (1, 0.4)),
                   curve(path, "localEulerAngles.z", (0, 0), (1, 200 + 40 * i))]
    return {
        "parameters": {"boom": {"type": "trigger"}},
        "clips": [
            clip("egg_idle", 4, [curve("Shell", "localEulerAngles.z", (0, -2), (2, 2), (4, -2)),
                                 curve("Glow", "localScale.x", (0, 1), (2, 1.06), (4, 1))], loop=True),
            clip("egg_boom", 1, [
                curve("Shell", "localScale.x", (0, 1), (0.25, 1.2), (0.4, 0)), curve("Shell", "localScale.y", (0, 1), (0.25, 1.2), (0.4, 0)),
                curve("Shell", "localScale.z", (0, 1), (0.25, 1.2), (0.4, 0)),
                curve("Glow", "localScale.x", (0, 1), (0.4, 2.2), (1, 0)), curve("Glow", "localScale.y", (0, 1), (0.4, 2.2), (1, 0)),
                curve("Glow", "localScale.z", (0, 1), (0.4, 2.2), (1, 0)),
            ] + shards),
        ],
        "defaultState": "idle",
        "states": [{"name": "idle", "clip": "egg_idle"}, {"name": "boom", "clip": "egg_boom"}],
        "anyState": [trigger("boom", "boom", duration=0)],
    }


def enemy():
    return {
        "parameters": {"attack": {"type": "trigger"}, "damage": {"type": "trigger"}, "health": {"type": "int"}},
        "clips": [
            clip("idle", 1.2, [curve("Body", "localPosition.y", (0, 0), (0.6, 0.12), (1.2, 0)),
                               curve("Body", "localEulerAngles.x", (0, 0))], loop=True),
            clip("attack", 1.1, [curve("Body", "localEulerAngles.x", (0, 0), (0.3, -20), (0.5, 30), (1.1, 0)),
                                 curve("Body", "localPosition.y", (0, 0), (0.4, 0.35), (0.6, 0), (1.1, 0))]),
            clip("damage", 0.5, [curve("Body", "localEulerAngles.z", (0, 0), (0.1, 18), (0.2, -18), (0.3, 12), (0.4, -6), (0.5, 0)),
                                 curve("Body", "localScale.y", (0, 1), (0.1, 0.8), (0.3, 1.05), (0.5, 1))]),
        ],
        "defaultState": "idle",
        "states": [
            {"name": "idle", "clip": "idle"},
            {"name": "attack", "clip": "attack", "transitions": [back_to("idle")]},
            {"name": "damage", "clip": "damage", "transitions": [back_to("idle")]},
        ],
        "anyState": [trigger("damage", "damage", duration=0.05), trigger("attack", "attack")],
    }


def complete(controller, rest):
    """Gives every clip a constant curve, at its rest value, for each part property that another clip moves, so a
    state never keeps a pose the previous state left behind."""
    moved = []
    for c in controller["clips"]:
        for k in c["curves"]:
            key = (k["path"], k["property"])
            if key not in moved:
                moved.append(key)
    for c in controller["clips"]:
        have = {(k["path"], k["property"]) for k in c["curves"]}
        for path, prop in moved:
            if (path, prop) not in have:
                c["curves"].append(curve(path, prop, (0, rest(path, prop))))
    return controller


def player_rest(path, prop):
    if prop == "localPosition.y" and path in ("Body", "LegL", "LegR"):
        return STAND
    return 1 if prop.startswith("localScale") else 0


def zero_rest(path, prop):
    return 1 if prop.startswith("localScale") else 0


def egg_rest(path, prop):
    """The shards are hidden until the shell bursts."""
    return 0 if path.startswith("Shards/") else zero_rest(path, prop)
