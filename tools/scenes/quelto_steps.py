#!/usr/bin/env python3
"""Writes the sky-mending game's rows into content/tables: step process 20001 and its steps 40001-40024, the game row's
poses, and the effect rows. Other games' rows are kept as they are. The voice texts of the clips named here are in
tools/sounds/make-sounds.sh.

Every step that fires "change_scene" or "pose_detect" has continue type 1: the mask or the end of the detection plays
the next step, so no step is skipped.

    python3 tools/scenes/quelto_steps.py
"""
import json
import os

TABLES = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "content", "tables"))


def step(id, pose=1, sounds=(), start=(), complete=(), target=0, detect=False):
    row = {"StepID": str(id), "PoseID": pose}
    if target:
        row["PostCount"] = target
    if detect or any("change_scene" in e for e in complete):
        row["ContinueType"] = 1
    row["Sounds"] = list(sounds)
    if start:
        row["SoundStartEvents"] = list(start)
    if complete:
        row["SoundCompleteEvents"] = list(complete)
    return row


def detection(id, pose, target, voice, start="0"):
    return step(id, pose, [voice], [start], ["pose_detect"], target, detect=True)


STEPS = [
    # Sub-scene 0: the valley. The heroine and her bird set out; walking gathers the sky stones.
    step(40001, 1, ["bgm_quelto:2", "comaud_quelto_intro"]),
    step(40002, 1, ["common_aud_calibrate", "3:3"], ["start_calibrate_pose", "count_down:3"], ["ready_go", "0"]),
    detection(40003, 9, 15, "comaud_quelto_walk", "spawn_stones:stone_glow"),
    step(40004, 9, ["comaud_quelto_forest"], complete=["change_scene"]),
    # Sub-scene 1: the stone forest. Arm swings bring the animals back to life.
    step(40005, 10, ["comaud_quelto_stone"], ["spawn_stones:stone_dust"]),
    detection(40006, 10, 20, "comaud_quelto_revive", "set_player_state:floating"),
    step(40007, 10, ["comaud_quelto_thanks"], complete=["change_scene"]),
    # Sub-scene 2: the mountain pass. The stone soldiers hold the cloud; the boulder rolls them away.
    step(40008, 11, ["comaud_quelto_pass", "comaud_quelto_soldiers"], ["0", "start_attack:1"]),
    detection(40009, 11, 10, "comaud_quelto_push", "set_player_state:push"),
    step(40010, 11, ["comaud_quelto_tolake"], complete=["change_scene"]),
    # Sub-scene 3: the sky lake. Healing, rescue, rain, rainbow, clay children, the boss.
    step(40011, 12, ["comaud_quelto_heal"]),
    detection(40012, 12, 10, "comaud_quelto_heal_left", "set_player_state_2:standing:-1"),
    detection(40013, 13, 10, "comaud_quelto_heal_right", "set_player_state_2:standing:1"),
    step(40014, 13, ["comaud_quelto_rescued"], ["cloud_event:rescued"]),
    step(40015, 13, ["comaud_quelto_raining"], ["cloud_event:rain"]),
    step(40016, 13, ["comaud_quelto_rainbowshow"], ["cloud_event:rainbow"]),
    detection(40017, 14, 25, "comaud_quelto_clay", "set_player_state:floating"),
    step(40018, 8, ["comaud_quelto_bosscomes"], ["start_attack:2"]),
    detection(40019, 8, 20, "comaud_quelto_defend", "set_player_state:defending"),
    step(40020, 15, ["comaud_quelto_falling"], ["start_attack:3"]),
    detection(40021, 15, 20, "comaud_quelto_attack"),
    step(40022, 15, ["comaud_quelto_win"], ["player_win"]),
    step(40023, 15, ["comaud_quelto_end"]),
]

EFFECTS = {
    "qo_healing": {"Size": 1.0, "Duration": 1.5, "Position": [0, 1.2]},
    "qo_push": {"Size": 1.0, "Duration": 0.0, "Position": [-1.0, -0.1]},
    "defending": {"Size": 1.3, "Duration": 0.0, "Position": [3.6, -3.0, 0]},
    "attack01": {"Size": 1.0, "Duration": 1.0, "Position": [0.3, 0.2]},
    "attack02": {"Size": 1.0, "Duration": 0.0, "Position": [0.5, 0.6]},
    "light02": {"Size": 1.0, "Duration": 1.0, "Position": [0, 0.3]},
    "stone_falling": {"Size": 1.4, "Delay": 0.5, "Duration": 3.0, "Position": [7.6, -3.0, 0]},
    "stone_dust": {"Size": 1.0, "Duration": 1.5, "Position": [0, 0]},
    "stone_glow": {"Size": 1.0, "Duration": 0.0, "Position": [0, 0]},
}


def load(name):
    with open(os.path.join(TABLES, name), encoding="utf-8") as f:
        return json.load(f)


def save(name, document):
    with open(os.path.join(TABLES, name), "w", encoding="utf-8") as f:
        json.dump(document, f, indent=2, ensure_ascii=False)
        f.write("\n")


def main():
    steps = load("QKStepConfig.json")
    items = steps["items"]
    ours = {row["StepID"]: row for row in STEPS}
    rebuilt, placed = {}, False
    for key, row in items.items():
        if key.startswith("400"):
            if not placed:
                rebuilt.update(ours)
                placed = True
            continue
        rebuilt[key] = row
    if not placed:
        rebuilt.update(ours)
    steps["items"] = rebuilt
    save("QKStepConfig.json", steps)

    processes = load("QKStepProcess.json")
    processes["items"]["20001"] = {"ID": 20001, "Process": [row["StepID"] for row in STEPS]}
    save("QKStepProcess.json", processes)

    games = load("QKGameConfig.json")
    games["items"]["2"]["Posses"] = ["9", "10", "11", "12", "13", "14", "8", "15"]
    save("QKGameConfig.json", games)

    effects = load("VFXConfig.json")
    for id, values in EFFECTS.items():
        row = effects["items"].get(id, {"ID": id, "Name": id, "Layer": "Default", "Recover": True, "Delay": 0.0})
        row.update({"ID": id, "Name": id, "Layer": "Default", "Recover": True, "Delay": values.get("Delay", 0.0)})
        row.update({k: v for k, v in values.items() if k != "Delay"})
        effects["items"][id] = row
    save("VFXConfig.json", effects)


main()
