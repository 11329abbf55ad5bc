"""The herb-gathering game's skeleton documents: the figure (front and back), its effects, the three enemy kinds and
their attack effects. Pixels, y up, 100 pixels to a world unit; every skeleton stands on its root at the feet.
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


def player():
    bones = [
        {"name": "root"},
        {"name": "hip", "parent": "root", "y": 72},
        {"name": "body", "parent": "hip"},
        {"name": "head", "parent": "body", "y": 76},
        {"name": "arm_l", "parent": "body", "x": -26, "y": 64},
        {"name": "arm_r", "parent": "body", "x": 26, "y": 64},
        {"name": "leg_l", "parent": "hip", "x": -12},
        {"name": "leg_r", "parent": "hip", "x": 12},
    ]
    attachments = {"body": {"image": "body", "y": 36}, "head": {"image": "head", "y": 34}, "hat": {"image": "hat", "y": 62},
                   "arm": {"image": "arm", "y": -26}, "leg": {"image": "leg", "y": -34}}
    slots = [
        {"name": "arm_back", "bone": "arm_l", "attachment": "arm"},
        {"name": "leg_back", "bone": "leg_l", "attachment": "leg"},
        {"name": "leg_front", "bone": "leg_r", "attachment": "leg"},
        {"name": "body", "bone": "body", "attachment": "body"},
        {"name": "head", "bone": "head", "attachment": "head"},
        {"name": "hat", "bone": "head", "attachment": "hat"},
        {"name": "arm_front", "bone": "arm_r", "attachment": "arm"},
    ]
    animations = {
        "animheblor_idle01": {"duration": 2, "bones": {
            "body": move((0, 0, 0), (1, 0, 3), (2, 0, 0)),
            "arm_l": rot((0, -4), (1, 4), (2, -4)), "arm_r": rot((0, 4), (1, -4), (2, 4))}},
        "animheblor_runing": {"duration": 0.5, "bones": {
            "leg_l": rot((0, 22), (0.25, -22), (0.5, 22)), "leg_r": rot((0, -22), (0.25, 22), (0.5, -22)),
            "arm_l": rot((0, -35), (0.25, 35), (0.5, -35)), "arm_r": rot((0, -35), (0.25, 35), (0.5, -35)),
            "hip": move((0, 0, 0), (0.125, 0, 9), (0.25, 0, 0), (0.375, 0, 9), (0.5, 0, 0))}},
        "animheblor_stepping": {"duration": 0.4, "bones": {
            "leg_l": move((0, 0, 0), (0.1, 0, 12), (0.2, 0, 0), (0.4, 0, 0)),
            "leg_r": move((0, 0, 0), (0.2, 0, 0), (0.3, 0, 12), (0.4, 0, 0)),
            "hip": move((0, 0, 0), (0.1, 0, 4), (0.2, 0, 0), (0.3, 0, 4), (0.4, 0, 0))}},
        "animheblor_attacking01": {"duration": 0.6, "bones": {
            "leg_r": rot((0, 0), (0.2, 95), (0.4, 95), (0.6, 0)),
            "arm_r": rot((0, 0), (0.2, -40), (0.6, 0)), "arm_l": rot((0, 0), (0.2, 40), (0.6, 0))}},
        "animheblor_attacking02": {"duration": 0.6, "bones": {
            "leg_l": rot((0, 0), (0.25, -75), (0.6, 0)), "arm_l": rot((0, 0), (0.25, 50), (0.6, 0)),
            "body": rot((0, 0), (0.25, 8), (0.6, 0))}},
        "animheblor_defenging01": {"duration": 1, "bones": {
            "arm_l": rot((0, -140), (0.5, -132), (1, -140)), "arm_r": rot((0, 140), (0.5, 132), (1, 140)),
            "leg_l": rot((0, -40), (1, -40)), "body": move((0, 0, 0), (0.5, 0, 2), (1, 0, 0))}},
        "animheblor_defenging02": {"duration": 0.6, "bones": {
            "arm_l": rot((0, -70), (0.3, -115), (0.6, -70)), "arm_r": rot((0, 70), (0.3, 115), (0.6, 70)),
            "leg_l": rot((0, -18), (0.3, -26), (0.6, -18)), "leg_r": rot((0, 18), (0.3, 26), (0.6, 18))}},
        "animheblor_win": {"duration": 0.8, "bones": {
            "arm_l": rot((0, -150), (0.4, -115), (0.8, -150)), "arm_r": rot((0, 150), (0.4, 115), (0.8, 150)),
            "hip": move((0, 0, 0), (0.4, 0, 18), (0.8, 0, 0))}},
    }
    return {"skeleton": {"name": "heblor_player", "width": 120, "height": 240}, "bones": bones,
            "attachments": attachments, "slots": slots, "animations": animations}


def player_back():
    doc = player()
    doc["skeleton"]["name"] = "heblor_player_back"
    doc["attachments"] = {"body": {"image": "body_back", "y": 36}, "head": {"image": "head_back", "y": 34},
                          "hat": {"image": "hat", "y": 62}, "basket": {"image": "basket", "y": 40},
                          "arm": {"image": "arm", "y": -26}, "leg": {"image": "leg", "y": -34}}
    doc["slots"] = [
        {"name": "leg_l", "bone": "leg_l", "attachment": "leg"},
        {"name": "leg_r", "bone": "leg_r", "attachment": "leg"},
        {"name": "body", "bone": "body", "attachment": "body"},
        {"name": "arm_l", "bone": "arm_l", "attachment": "arm"},
        {"name": "arm_r", "bone": "arm_r", "attachment": "arm"},
        {"name": "basket", "bone": "body", "attachment": "basket"},
        {"name": "head", "bone": "head", "attachment": "head"},
        {"name": "hat", "bone": "head", "attachment": "hat"},
    ]
    doc["animations"] = {
        "animation": {"duration": 2, "bones": {"body": move((0, 0, 0), (1, 0, 3), (2, 0, 0))}},
        "animheblor_climbing": {"duration": 1, "bones": {
            "arm_l": rot((0, -165), (0.5, -125), (1, -165)), "arm_r": rot((0, 125), (0.5, 165), (1, 125)),
            "leg_l": move((0, 0, 0), (0.5, 0, 22), (1, 0, 0)), "leg_r": move((0, 0, 22), (0.5, 0, 0), (1, 0, 22))}},
    }
    return doc


EFFECT_SLOTS = ["slash", "burst", "shield", "wings"]


def effect_slots(on, ends=None, fade=False, duration=0.0):
    """Every slot keyed: the named one shown (hidden again at `ends`), the others hidden."""
    slots = {}
    for slot in EFFECT_SLOTS:
        if slot != on:
            slots[slot] = show((0, None))
            continue
        keys = [(0, slot)] + ([(ends, None)] if ends is not None else [])
        colours = [(0, "#ffffffff")] + ([(duration, "#ffffff00")] if fade else [(duration, "#ffffffff")] if duration else [])
        slots[slot] = merge(show(*keys), tint(*colours))
    return slots


def effects():
    bones = [{"name": "root"},
             {"name": "b_slash", "parent": "root", "x": 70, "y": 120},
             {"name": "b_burst", "parent": "root", "x": 80, "y": 70},
             {"name": "b_shield", "parent": "root", "y": 120},
             {"name": "b_wings", "parent": "root", "y": 130}]
    slots = [{"name": "wings", "bone": "b_wings"}, {"name": "shield", "bone": "b_shield"},
             {"name": "slash", "bone": "b_slash"}, {"name": "burst", "bone": "b_burst"}]
    animations = {
        "SE_Heblor_attacking01": {"duration": 0.6, "bones": {"b_slash": merge(rot((0, 30), (0.6, -70)), size((0, 0.6, 0.6), (0.3, 1.2, 1.2), (0.6, 1, 1)))},
                                  "slots": effect_slots("slash", ends=0.6, fade=True, duration=0.6)},
        "SE_Heblor_attacking03": {"duration": 0.6, "bones": {"b_burst": merge(size((0, 0.4, 0.4), (0.6, 1.4, 1.4)), rot((0, 0), (0.6, 40)))},
                                  "slots": effect_slots("burst", ends=0.6, fade=True, duration=0.6)},
        "SE_Heblor_defending01_start": {"duration": 0.5, "bones": {"b_shield": size((0, 0.2, 0.2), (0.5, 1, 1))},
                                        "slots": effect_slots("shield", duration=0.5)},
        "SE_Heblor_defending01_landing": {"duration": 1, "bones": {"b_shield": size((0, 1, 1), (0.5, 1.06, 1.06), (1, 1, 1))},
                                          "slots": effect_slots("shield", duration=1)},
        "SE_Heblor_defending01_end": {"duration": 0.5, "bones": {"b_shield": size((0, 1, 1), (0.5, 1.4, 1.4))},
                                      "slots": effect_slots("shield", ends=0.5, fade=True, duration=0.5)},
        "SE_Heblor_defending02_start": {"duration": 0.5, "bones": {"b_wings": size((0, 0.1, 0.1), (0.5, 1, 1))},
                                        "slots": effect_slots("wings", duration=0.5)},
        "SE_Heblor_defending02_landing": {"duration": 0.6, "bones": {"b_wings": size((0, 1, 1), (0.3, 0.6, 1), (0.6, 1, 1))},
                                          "slots": effect_slots("wings", duration=0.6)},
    }
    return {"skeleton": {"name": "heblor_effects", "width": 300, "height": 260}, "bones": bones, "slots": slots,
            "attachments": {name: {"image": name} for name in EFFECT_SLOTS}, "animations": animations}


def pig():
    bones = [{"name": "root"}, {"name": "body", "parent": "root", "y": 50},
             {"name": "head", "parent": "body", "x": -62, "y": 12},
             {"name": "leg_fl", "parent": "body", "x": -38, "y": -24}, {"name": "leg_fr", "parent": "body", "x": -20, "y": -26},
             {"name": "leg_bl", "parent": "body", "x": 28, "y": -24}, {"name": "leg_br", "parent": "body", "x": 46, "y": -26},
             {"name": "tail", "parent": "body", "x": 70, "y": 14}]
    attachments = {"pig_body": {}, "pig_head": {}, "pig_tail": {}, "pig_leg": {"y": -16}}
    slots = [{"name": "leg_fr", "bone": "leg_fr", "attachment": "pig_leg", "color": "#dddddd"},
             {"name": "leg_br", "bone": "leg_br", "attachment": "pig_leg", "color": "#dddddd"},
             {"name": "tail", "bone": "tail", "attachment": "pig_tail"},
             {"name": "body", "bone": "body", "attachment": "pig_body"},
             {"name": "leg_fl", "bone": "leg_fl", "attachment": "pig_leg"},
             {"name": "leg_bl", "bone": "leg_bl", "attachment": "pig_leg"},
             {"name": "head", "bone": "head", "attachment": "pig_head"}]
    animations = {
        "animheblor_pig_running": {"duration": 0.4, "bones": {
            "leg_fl": rot((0, 25), (0.2, -25), (0.4, 25)), "leg_br": rot((0, 25), (0.2, -25), (0.4, 25)),
            "leg_fr": rot((0, -25), (0.2, 25), (0.4, -25)), "leg_bl": rot((0, -25), (0.2, 25), (0.4, -25)),
            "body": move((0, 0, 0), (0.1, 0, 5), (0.2, 0, 0), (0.3, 0, 5), (0.4, 0, 0)),
            "tail": rot((0, -10), (0.2, 10), (0.4, -10))}},
        "animheblor_pig_idle": {"duration": 1.2, "bones": {
            "head": rot((0, 0), (0.6, 7), (1.2, 0)), "body": move((0, 0, 0), (0.6, 0, 2), (1.2, 0, 0)),
            "tail": rot((0, -12), (0.6, 12), (1.2, -12))}},
    }
    return {"skeleton": {"name": "heblor_pig", "width": 160, "height": 120}, "bones": bones, "attachments": attachments,
            "slots": slots, "animations": animations}


def bee():
    bones = [{"name": "root"}, {"name": "body", "parent": "root", "y": 110},
             {"name": "wing_l", "parent": "body", "x": 4, "y": 30}, {"name": "wing_r", "parent": "body", "x": 24, "y": 30},
             {"name": "sting", "parent": "body", "x": 58, "y": -4}]
    attachments = {"bee_body": {}, "bee_wing": {"y": 18}, "bee_sting": {"x": 10}}
    slots = [{"name": "wing_r", "bone": "wing_r", "attachment": "bee_wing"},
             {"name": "sting", "bone": "sting", "attachment": "bee_sting"},
             {"name": "body", "bone": "body", "attachment": "bee_body"},
             {"name": "wing_l", "bone": "wing_l", "attachment": "bee_wing"}]
    flap = rot((0, 0), (0.1, 35), (0.2, 0), (0.3, 35), (0.4, 0))
    animations = {
        "animheblor_bee_idle": {"duration": 0.4, "bones": {"wing_l": flap, "wing_r": flap,
                                                           "body": move((0, 0, 0), (0.2, 0, 7), (0.4, 0, 0))}},
        "animheblor_bee_attacking": {"duration": 0.6, "bones": {
            "wing_l": flap, "wing_r": flap,
            "body": merge(move((0, 0, 0), (0.3, -70, -10), (0.6, 0, 0)), rot((0, 0), (0.3, -15), (0.6, 0)))}},
    }
    return {"skeleton": {"name": "heblor_bee", "width": 120, "height": 160}, "bones": bones, "attachments": attachments,
            "slots": slots, "animations": animations}


def tree():
    bones = [{"name": "root"}, {"name": "trunk", "parent": "root", "y": 130},
             {"name": "crown", "parent": "trunk", "y": 200}, {"name": "face", "parent": "trunk", "y": 60},
             {"name": "branch_l", "parent": "trunk", "x": -34, "y": 70, "scaleX": -1},
             {"name": "branch_r", "parent": "trunk", "x": 34, "y": 80}]
    attachments = {"tree_trunk": {}, "tree_crown": {}, "eyes_open": {"image": "tree_eyes_open"},
                   "eyes_closed": {"image": "tree_eyes_closed"}, "tree_mouth": {"y": -40}, "tree_branch": {"x": 50}}
    slots = [{"name": "branch_l", "bone": "branch_l", "attachment": "tree_branch"},
             {"name": "trunk", "bone": "trunk", "attachment": "tree_trunk"},
             {"name": "branch_r", "bone": "branch_r", "attachment": "tree_branch"},
             {"name": "crown", "bone": "crown", "attachment": "tree_crown"},
             {"name": "eyes", "bone": "face", "attachment": "eyes_closed"},
             {"name": "mouth", "bone": "face"}]
    awake = {"eyes": show((0, "eyes_open")), "mouth": show((0, "tree_mouth"))}
    animations = {
        "animheblor_tree_default01": {"duration": 2, "bones": {"crown": rot((0, -1), (1, 1), (2, -1))},
                                      "slots": {"eyes": show((0, "eyes_closed")), "mouth": show((0, None))}},
        "animheblor_tree_wakingup": {"duration": 1.2, "bones": {
            "trunk": rot((0, 0), (0.2, 5), (0.4, -5), (0.6, 5), (0.8, -3), (1.2, 0)),
            "crown": size((0, 1, 1), (0.6, 1.08, 1.08), (1.2, 1, 1))},
            "slots": {"eyes": show((0, "eyes_closed"), (0.6, "eyes_open")), "mouth": show((0, None), (0.6, "tree_mouth"))}},
        "animheblor_tree_running": {"duration": 0.8, "bones": {
            "trunk": merge(move((0, 0, 0), (0.2, 0, 16), (0.4, 0, 0), (0.6, 0, 16), (0.8, 0, 0)), rot((0, -4), (0.4, 4), (0.8, -4)))},
            "slots": awake},
        "animheblor_tree_idle02": {"duration": 2, "bones": {
            "trunk": rot((0, -2), (1, 2), (2, -2)), "branch_l": rot((0, 0), (1, 12), (2, 0)), "branch_r": rot((0, 0), (1, 12), (2, 0))},
            "slots": awake},
        "animheblor_tree_attacking": {"duration": 0.8, "bones": {
            "branch_l": rot((0, 0), (0.3, 45), (0.8, 0)), "branch_r": rot((0, 0), (0.3, -30), (0.8, 0)),
            "trunk": rot((0, 0), (0.3, 7), (0.8, 0)), "crown": rot((0, 0), (0.3, 5), (0.8, 0))},
            "slots": awake},
    }
    return {"skeleton": {"name": "heblor_tree", "width": 300, "height": 560}, "bones": bones, "attachments": attachments,
            "slots": slots, "animations": animations}


def enemy_fx():
    bones = [{"name": "root"}, {"name": "b_zap", "parent": "root", "x": -70, "y": 110},
             {"name": "b_gust", "parent": "root", "x": -160, "y": 200}]
    slots = [{"name": "zap", "bone": "b_zap"}, {"name": "gust", "bone": "b_gust"}]
    animations = {
        "SE_Heblor_bee_attacking01": {"duration": 0.5, "bones": {"b_zap": size((0, 0.5, 0.5), (0.25, 1.2, 1.2), (0.5, 1, 1))},
                                      "slots": {"zap": show((0, "zap"), (0.5, None)), "gust": show((0, None))}},
        "SE_Heblor_tree_attacking": {"duration": 0.8, "bones": {"b_gust": move((0, 0, 0), (0.8, -220, 0))},
                                     "slots": {"gust": merge(show((0, "gust"), (0.8, None)), tint((0, "#ffffffff"), (0.8, "#ffffff00"))),
                                               "zap": show((0, None))}},
    }
    return {"skeleton": {"name": "heblor_enemy_fx", "width": 300, "height": 240}, "bones": bones, "slots": slots,
            "attachments": {"zap": {"image": "zap"}, "gust": {"image": "gust"}}, "animations": animations}


def documents():
    return {"heblor_player": player(), "heblor_player_back": player_back(), "heblor_effects": effects(),
            "heblor_pig": pig(), "heblor_bee": bee(), "heblor_tree": tree(), "heblor_enemy_fx": enemy_fx()}
