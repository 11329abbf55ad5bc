"""The sky-mending game's skeleton documents: the heroine (walking, and with her bird in the intro), the creatures,
the clay children, the cloud, the soldiers, the stone boss and the effects. Pixels, y up, 100 pixels to a world unit;
figures stand on their root at the feet.
"""


def rot(*keys):
    return {"rotate": [{"time": t, "angle": a} for t, a in keys]}


def move(*keys):
    return {"translate": [{"time": t, "x": x, "y": y} for t, x, y in keys]}


def size(*keys):
    return {"scale": [{"time": t, "x": x, "y": y} for t, x, y in keys]}


def merge(*timelines):
    result = {}
    for timeline in timelines:
        result.update(timeline)
    return result


def show(*keys):
    return {"attachment": [{"time": t, "name": n} for t, n in keys]}


def tint(*keys):
    return {"color": [{"time": t, "color": c} for t, c in keys]}


def doc(name, width, height, bones, attachments, slots, animations):
    return {"skeleton": {"name": name, "width": width, "height": height}, "bones": bones, "attachments": attachments,
            "slots": slots, "animations": animations}


HEROINE_BONES = [
    {"name": "root"}, {"name": "hip", "parent": "root", "y": 48}, {"name": "body", "parent": "hip"},
    {"name": "head", "parent": "body", "y": 96}, {"name": "arm_l", "parent": "body", "x": -22, "y": 88},
    {"name": "arm_r", "parent": "body", "x": 22, "y": 88}, {"name": "leg_l", "parent": "hip", "x": -14},
    {"name": "leg_r", "parent": "hip", "x": 14}, {"name": "ribbon", "parent": "body", "x": -40, "y": 50},
]
HEROINE_ATTACHMENTS = {"robe": {"image": "robe", "y": 50}, "head": {"image": "head", "y": 30}, "arm": {"image": "arm", "y": -26},
                       "leg": {"image": "leg", "y": -26}, "ribbon": {"image": "ribbon", "x": -30}}
HEROINE_SLOTS = [
    {"name": "ribbon", "bone": "ribbon", "attachment": "ribbon"}, {"name": "arm_back", "bone": "arm_l", "attachment": "arm"},
    {"name": "leg_back", "bone": "leg_l", "attachment": "leg"}, {"name": "leg_front", "bone": "leg_r", "attachment": "leg"},
    {"name": "robe", "bone": "body", "attachment": "robe"}, {"name": "head", "bone": "head", "attachment": "head"},
    {"name": "arm_front", "bone": "arm_r", "attachment": "arm"},
]


def heroine():
    animations = {
        "idle": {"duration": 2, "bones": {"body": move((0, 0, 0), (1, 0, 3), (2, 0, 0)), "arm_l": rot((0, -6), (1, 4), (2, -6)),
                                          "arm_r": rot((0, 6), (1, -4), (2, 6)), "ribbon": rot((0, -6), (1, 6), (2, -6))}},
        "walk": {"duration": 0.6, "bones": {
            "leg_l": rot((0, 28), (0.3, -28), (0.6, 28)), "leg_r": rot((0, -28), (0.3, 28), (0.6, -28)),
            "arm_l": rot((0, -30), (0.3, 30), (0.6, -30)), "arm_r": rot((0, 30), (0.3, -30), (0.6, 30)),
            "hip": move((0, 0, 0), (0.15, 0, 6), (0.3, 0, 0), (0.45, 0, 6), (0.6, 0, 0)), "ribbon": rot((0, 10), (0.3, -10), (0.6, 10))}},
        "push": {"duration": 0.8, "bones": {
            "body": rot((0, -18), (0.4, -24), (0.8, -18)), "arm_l": rot((0, -80), (0.4, -90), (0.8, -80)), "arm_r": rot((0, -80), (0.4, -90), (0.8, -80)),
            "leg_l": rot((0, 30), (0.8, 30)), "leg_r": rot((0, -25), (0.4, -30), (0.8, -25))}},
        "float": {"duration": 1.6, "bones": {
            "root": move((0, 0, 30), (0.8, 0, 46), (1.6, 0, 30)), "arm_l": rot((0, -120), (0.4, -150), (0.8, -120), (1.2, -150), (1.6, -120)),
            "arm_r": rot((0, 120), (0.4, 150), (0.8, 120), (1.2, 150), (1.6, 120)), "leg_l": rot((0, 15), (1.6, 15)), "leg_r": rot((0, -10), (1.6, -10)),
            "ribbon": rot((0, -20), (0.8, 20), (1.6, -20))}},
        "stand": {"duration": 1.2, "bones": {
            "leg_r": rot((0, 70), (1.2, 70)), "arm_l": rot((0, -95), (0.6, -100), (1.2, -95)), "arm_r": rot((0, 95), (0.6, 100), (1.2, 95)),
            "body": move((0, 0, 0), (0.6, 0, 2), (1.2, 0, 0))}},
        "defend": {"duration": 0.8, "bones": {
            "arm_l": rot((0, -150), (0.4, -140), (0.8, -150)), "arm_r": rot((0, 150), (0.4, 140), (0.8, 150)),
            "leg_l": rot((0, 20), (0.8, 20)), "leg_r": rot((0, -20), (0.8, -20))}},
        "attack": {"duration": 0.5, "bones": {
            "leg_r": rot((0, 0), (0.2, 90), (0.35, 90), (0.5, 0)), "arm_r": rot((0, 0), (0.2, -60), (0.5, 0)),
            "arm_l": rot((0, 0), (0.2, 50), (0.5, 0)), "body": rot((0, 0), (0.2, 10), (0.5, 0))}},
        "win": {"duration": 1, "bones": {
            "arm_l": rot((0, -160), (0.5, -120), (1, -160)), "arm_r": rot((0, 160), (0.5, 120), (1, 160)),
            "root": move((0, 0, 0), (0.25, 0, 30), (0.5, 0, 0), (0.75, 0, 30), (1, 0, 0))}},
    }
    return doc("quelto_heroine", 120, 200, HEROINE_BONES, HEROINE_ATTACHMENTS, HEROINE_SLOTS, animations)


def pair():
    bones = HEROINE_BONES + [{"name": "bird", "parent": "root", "x": -260, "y": 320}, {"name": "wing", "parent": "bird", "x": -4, "y": 8}]
    attachments = dict(HEROINE_ATTACHMENTS, bird_body={"image": "bird_body"}, bird_wing={"image": "bird_wing", "x": 10})
    slots = HEROINE_SLOTS + [{"name": "bird_body", "bone": "bird", "attachment": "bird_body"}, {"name": "bird_wing", "bone": "wing", "attachment": "bird_wing"}]
    flap = lambda d: rot(*[(t / 10 * d, 35 if i % 2 else -25) for i, t in enumerate(range(11))])
    animations = {
        # The bird flies in and lands on the heroine's shoulder; she looks up and greets it.
        "anim_queltoandbird03": {"duration": 2.4, "bones": {
            "bird": merge(move((0, 0, 0), (1.6, 240, -150), (2.4, 236, -146)), size((0, 0.7, 0.7), (1.6, 1, 1))), "wing": flap(2.4),
            "head": rot((0, 0), (1.3, 12), (2.4, 0)), "arm_r": rot((0, 0), (1.4, 140), (2.4, 120))}},
        # The bird takes off ahead of her and she sets out after it.
        "anim_queltoandbird02": {"duration": 1.2, "bones": {
            "bird": merge(move((0, 236, -146), (1.2, 700, 160)), size((0, 1, 1), (1.2, 0.6, 0.6))), "wing": flap(1.2),
            "arm_r": rot((0, 120), (0.6, 160), (1.2, 0)), "hip": move((0, 0, 0), (0.6, 0, 6), (1.2, 0, 0))}},
    }
    return doc("quelto_pair", 120, 200, bones, attachments, slots, animations)


def bird():
    bones = [{"name": "root"}, {"name": "body", "parent": "root", "y": 28}, {"name": "wing", "parent": "body", "x": -4, "y": 8}]
    attachments = {"bird_body": {"image": "bird_body"}, "bird_wing": {"image": "bird_wing", "x": 10}}
    slots = [{"name": "body", "bone": "body", "attachment": "bird_body"}, {"name": "wing", "bone": "wing", "attachment": "bird_wing"}]
    animations = {"fly": {"duration": 0.4, "bones": {"wing": rot((0, -30), (0.2, 40), (0.4, -30)), "body": move((0, 0, 0), (0.2, 0, 6), (0.4, 0, 0))}}}
    for name in ("bird01", "bird02"):
        animations[f"anim_{name}_idle"] = {"duration": 1.2, "bones": {"wing": rot((0, -10), (0.3, 30), (0.6, -10), (1.2, -10)), "body": rot((0, 0), (0.6, 6), (1.2, 0))}}
        animations[f"anim_{name}_defending"] = {"duration": 0.6, "bones": {"wing": rot((0, 60), (0.3, 20), (0.6, 60)), "body": move((0, 0, 0), (0.3, 0, 14), (0.6, 0, 0))}}
    return doc("quelto_bird", 70, 60, bones, attachments, slots, animations)


def panda():
    bones = [{"name": "root"}, {"name": "body", "parent": "root", "y": 38}, {"name": "head", "parent": "body", "y": 58},
             {"name": "paw_l", "parent": "body", "x": -30, "y": 10}, {"name": "paw_r", "parent": "body", "x": 30, "y": 10}]
    attachments = {"panda_body": {"image": "panda_body"}, "panda_head": {"image": "panda_head"}, "panda_paw": {"image": "panda_paw"}}
    slots = [{"name": "paw_back", "bone": "paw_l", "attachment": "panda_paw"}, {"name": "body", "bone": "body", "attachment": "panda_body"},
             {"name": "head", "bone": "head", "attachment": "panda_head"}, {"name": "paw_front", "bone": "paw_r", "attachment": "panda_paw"}]
    animations = {}
    for name in ("panda01", "panda02"):
        animations[f"anim_{name}_idle"] = {"duration": 1.6, "bones": {"head": rot((0, -6), (0.8, 6), (1.6, -6)), "paw_r": move((0, 0, 0), (0.4, 0, 14), (0.8, 0, 0), (1.6, 0, 0))}}
        animations[f"anim_{name}_defending"] = {"duration": 0.6, "bones": {"paw_l": move((0, 0, 0), (0.3, -10, 30), (0.6, 0, 0)), "paw_r": move((0, 0, 0), (0.3, 10, 30), (0.6, 0, 0))}}
    return doc("quelto_panda", 90, 120, bones, attachments, slots, animations)


def clayling():
    bones = [{"name": "root"}, {"name": "body", "parent": "root", "y": 30}, {"name": "head", "parent": "body", "y": 48},
             {"name": "arm_l", "parent": "body", "x": -22, "y": 22}, {"name": "arm_r", "parent": "body", "x": 22, "y": 22},
             {"name": "shield", "parent": "arm_r", "y": -30}]
    attachments = {"clay_body": {"image": "clay_body"}, "clay_head": {"image": "clay_head"}, "clay_arm": {"image": "clay_arm", "y": -14},
                   "clay_shield": {"image": "clay_shield"}}
    slots = [{"name": "arm_back", "bone": "arm_l", "attachment": "clay_arm"}, {"name": "body", "bone": "body", "attachment": "clay_body"},
             {"name": "head", "bone": "head", "attachment": "clay_head"}, {"name": "arm_front", "bone": "arm_r", "attachment": "clay_arm"},
             {"name": "shield", "bone": "shield"}]
    animations = {
        "anim_clayling_idle": {"duration": 1, "bones": {"root": move((0, 0, 0), (0.25, 0, 10), (0.5, 0, 0), (1, 0, 0)), "arm_l": rot((0, -10), (0.5, 20), (1, -10))}},
        "anim_clayling_defending": {"duration": 0.8, "bones": {"arm_r": rot((0, 90), (0.4, 100), (0.8, 90)), "body": move((0, 0, 0), (0.4, 0, -4), (0.8, 0, 0))},
                                    "slots": {"shield": show((0, "clay_shield"))}},
    }
    return doc("quelto_clayling", 60, 110, bones, attachments, slots, animations)


def skystone():
    bones = [{"name": "root"}, {"name": "gem", "parent": "root", "y": 30}]
    slots = [{"name": "glow", "bone": "gem", "attachment": "gem_glow"}, {"name": "gem", "bone": "gem", "attachment": "gem"}]
    animations = {"idle": {"duration": 1.4, "bones": {"gem": merge(move((0, 0, 0), (0.7, 0, 10), (1.4, 0, 0)), rot((0, -8), (0.7, 8), (1.4, -8)))}}}
    return doc("quelto_skystone", 90, 100, bones, {}, slots, animations)


def cloud():
    bones = [{"name": "root"}, {"name": "body", "parent": "root"}, {"name": "eyes", "parent": "body", "y": 8},
             {"name": "tear", "parent": "body", "x": -34, "y": -14}, {"name": "rain", "parent": "root", "y": -130}]
    slots = [{"name": "rain", "bone": "rain"}, {"name": "body", "bone": "body", "attachment": "cloud_body"},
             {"name": "eyes", "bone": "eyes", "attachment": "eyes_open"}, {"name": "tear", "bone": "tear"}]
    animations = {
        "anim_quelto_cloudcry": {"duration": 1, "bones": {"body": move((0, 0, 0), (0.25, -3, 0), (0.5, 3, 0), (0.75, -3, 0), (1, 0, 0)),
                                                          "tear": move((0, 0, 0), (1, 0, -40))},
                                 "slots": {"eyes": show((0, "eyes_sad")), "tear": merge(show((0, "tear")), tint((0, "#FFFFFFFF"), (1, "#FFFFFF00")))}},
        "anim_quelto_cloudsmile": {"duration": 1.2, "bones": {"body": merge(move((0, 0, 0), (0.6, 0, 10), (1.2, 0, 0)), size((0, 1, 1), (0.6, 1.05, 0.96), (1.2, 1, 1)))},
                                   "slots": {"eyes": show((0, "eyes_happy"))}},
        "anim_quelto_rain": {"duration": 0.6, "bones": {"rain": move((0, 0, 30), (0.6, 0, -30)), "body": move((0, 0, 0), (0.3, 0, 4), (0.6, 0, 0))},
                             "slots": {"eyes": show((0, "eyes_open")), "rain": show((0, "rain"))}},
    }
    return doc("quelto_cloud", 220, 130, bones, {}, slots, animations)


def soldier():
    bones = [{"name": "root"}, {"name": "hip", "parent": "root", "y": 34}, {"name": "body", "parent": "hip"},
             {"name": "head", "parent": "body", "y": 100}, {"name": "spear", "parent": "body", "x": 34, "y": 40},
             {"name": "leg_l", "parent": "hip", "x": -12}, {"name": "leg_r", "parent": "hip", "x": 12}]
    attachments = {"soldier_body": {"image": "soldier_body", "y": 40}, "soldier_head": {"image": "soldier_head"},
                   "spear": {"image": "spear", "y": 20}, "soldier_leg": {"image": "soldier_leg", "y": -16}}
    slots = [{"name": "leg_l", "bone": "leg_l", "attachment": "soldier_leg"}, {"name": "leg_r", "bone": "leg_r", "attachment": "soldier_leg"},
             {"name": "spear", "bone": "spear", "attachment": "spear"}, {"name": "body", "bone": "body", "attachment": "soldier_body"},
             {"name": "head", "bone": "head", "attachment": "soldier_head"}]
    animations = {
        "anim_soldier_jumping": {"duration": 0.5, "bones": {"root": move((0, 0, 0), (0.25, 0, 40), (0.5, 0, 0)),
                                                            "leg_l": rot((0, 0), (0.25, 30), (0.5, 0)), "leg_r": rot((0, 0), (0.25, -30), (0.5, 0))}},
        "anim_soldier_prepare": {"duration": 1, "bones": {"spear": rot((0, 20), (0.5, 35), (1, 20)), "body": move((0, 0, 0), (0.5, 0, -3), (1, 0, 0))}},
    }
    return doc("quelto_soldier", 80, 170, bones, attachments, slots, animations)


def boss():
    bones = [{"name": "root"}, {"name": "body", "parent": "root", "y": 100}, {"name": "head", "parent": "body", "y": 130},
             {"name": "fist_l", "parent": "body", "x": -120, "y": 10}, {"name": "fist_r", "parent": "body", "x": 120, "y": 10}]
    slots = [{"name": "fist_l", "bone": "fist_l", "attachment": "boss_fist"}, {"name": "body", "bone": "body", "attachment": "boss_body"},
             {"name": "head", "bone": "head", "attachment": "boss_head"}, {"name": "fist_r", "bone": "fist_r", "attachment": "boss_fist"}]
    animations = {
        "anim_boss_idle": {"duration": 2, "bones": {"body": move((0, 0, 0), (1, 0, 6), (2, 0, 0)), "fist_l": move((0, 0, 0), (1, 0, 10), (2, 0, 0)),
                                                    "fist_r": move((0, 0, 0), (1, 0, 10), (2, 0, 0))}},
        "anim_boss_attacking": {"duration": 1, "bones": {"fist_l": move((0, 0, 0), (0.3, -30, 80), (0.5, -10, -20), (1, 0, 0)),
                                                         "fist_r": move((0, 0, 0), (0.5, 0, 0), (0.8, 30, 80), (1, 0, 0)), "head": rot((0, 0), (0.5, 6), (1, 0))}},
        "anim_boss_gethit": {"duration": 0.8, "bones": {"body": merge(rot((0, 0), (0.2, -14), (0.8, -8)), move((0, 0, 0), (0.2, 20, 0), (0.8, 10, -20))),
                                                        "head": rot((0, 0), (0.2, -25), (0.8, -20))},
                             "slots": {"body": tint((0, "#FFFFFFFF"), (0.1, "#FFB0A0FF"), (0.8, "#C8C8C8FF")),
                                       "head": tint((0, "#FFFFFFFF"), (0.1, "#FFB0A0FF"), (0.8, "#C8C8C8FF"))}},
    }
    return doc("quelto_boss", 300, 360, bones, {}, slots, animations)


def single(name, part, animations, y=0):
    bones = [{"name": "root"}, {"name": "fx", "parent": "root", "y": y}]
    return doc(name, 100, 100, bones, {}, [{"name": "fx", "bone": "fx", "attachment": part}], animations)


def effects():
    pulse = lambda d, a, b: size((0, a, a), (d / 2, b, b), (d, a, a))
    return {
        "quelto_fx_push": single("quelto_fx_push", "push_wave", {"play": {"duration": 0.5, "bones": {"fx": merge(move((0, -20, 0), (0.5, 20, 0)), pulse(0.5, 0.9, 1.1))}}}),
        "quelto_fx_shield": single("quelto_fx_shield", "shield", {
            "SE_Heblor_defending01_start": {"duration": 0.5, "bones": {"fx": size((0, 0.1, 0.1), (0.5, 1, 1))}},
            "SE_Heblor_defending01_landing": {"duration": 1, "bones": {"fx": rot((0, 0), (1, -30))}},
            "SE_Heblor_defending01_end": {"duration": 0.5, "bones": {"fx": size((0, 1, 1), (0.5, 1.6, 1.6))}, "slots": {"fx": tint((0, "#FFFFFFFF"), (0.5, "#FFFFFF00"))}}}, y=100),
        "quelto_fx_strike": {
            "skeleton": {"name": "quelto_fx_strike", "width": 160, "height": 100},
            "bones": [{"name": "root"}, {"name": "orb", "parent": "root", "y": 60}, {"name": "trail", "parent": "orb", "x": -70}],
            "attachments": {}, "slots": [{"name": "trail", "bone": "trail"}, {"name": "orb", "bone": "orb", "attachment": "orb"}, {"name": "blast", "bone": "orb"}],
            "animations": {
                "SE_quelto_attacking02_start": {"duration": 0.6, "bones": {"orb": size((0, 0.2, 0.2), (0.6, 1, 1))}},
                "SE_quelto_attacking02_flight": {"duration": 0.3, "bones": {"orb": rot((0, 0), (0.3, -90))}, "slots": {"trail": show((0, "trail"))}},
                "SE_quelto_attacking02_blast": {"duration": 0.6, "bones": {"orb": size((0, 0.5, 0.5), (0.6, 1.6, 1.6))},
                                                "slots": {"orb": show((0, None)), "blast": merge(show((0, "blast")), tint((0, "#FFFFFFFF"), (0.6, "#FFFFFF00")))}}}},
        "quelto_fx_heal": single("quelto_fx_heal", "sparkle", {"play": {"duration": 0.5, "bones": {"fx": merge(rot((0, 0), (0.5, 90)), pulse(0.5, 0.8, 1.3))}}}, y=80),
        "quelto_fx_slash": single("quelto_fx_slash", "slash", {"play": {"duration": 0.5, "bones": {"fx": merge(move((0, 0, 60), (0.5, 120, 80)), size((0, 0.6, 0.6), (0.5, 1.2, 1.2)))},
                                                               "slots": {"fx": tint((0, "#FFFFFFFF"), (0.5, "#FFFFFF00"))}}}),
        "quelto_fx_light": single("quelto_fx_light", "star", {"play": {"duration": 1, "bones": {"fx": merge(rot((0, 0), (1, 180)), size((0, 0.2, 0.2), (0.5, 1.2, 1.2), (1, 0.2, 0.2)))}}}, y=40),
        "quelto_fx_fall": single("quelto_fx_fall", "falling_rock", {"play": {"duration": 0.7, "bones": {"fx": merge(move((0, 0, 500), (0.7, 0, 0)), rot((0, 0), (0.7, 200)))}}}),
        "quelto_fx_dust": single("quelto_fx_dust", "dust", {"play": {"duration": 1.5, "bones": {"fx": size((0, 0.4, 0.4), (1.5, 1.6, 1.6))},
                                                           "slots": {"fx": tint((0, "#FFFFFFFF"), (1.5, "#FFFFFF00"))}}}),
    }


def documents():
    result = {"quelto_heroine": heroine(), "quelto_pair": pair(), "quelto_bird": bird(), "quelto_panda": panda(),
              "quelto_clayling": clayling(), "quelto_skystone": skystone(), "quelto_cloud": cloud(),
              "quelto_soldier": soldier(), "quelto_boss": boss()}
    result.update(effects())
    return result
