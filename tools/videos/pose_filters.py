"""Prints, for each pose that a step of the tables detects, its video name and the ffmpeg filter chain that draws it.

A step detects a pose when "pose_detect" is one of its start or complete events. The figure alternates between two
phases every half second; each pose picks the arm and leg parts of both phases.
"""
import json
import os
import sys

INK = "0x2B3A55"
ACCENT = "0xE4572E"

# Parts of a front-facing stick figure on a 200x350 frame: (x, y, w, h).
PARTS = {
    "head": (85, 40, 30, 30),
    "torso": (96, 72, 8, 100),
    "arms_down": [(80, 80, 6, 80), (114, 80, 6, 80)],
    "arms_side": [(40, 80, 56, 6), (104, 80, 56, 6)],
    "arms_up": [(80, 0, 6, 80), (114, 0, 6, 80)],
    "punch_left": [(30, 95, 66, 8), (22, 90, 16, 18), (114, 80, 6, 80)],
    "punch_right": [(80, 80, 6, 80), (104, 95, 66, 8), (162, 90, 16, 18)],
    "legs_stand": [(86, 172, 7, 110), (107, 172, 7, 110)],
    "knee_left": [(86, 172, 7, 55), (80, 222, 20, 12), (107, 172, 7, 110)],
    "knee_right": [(86, 172, 7, 110), (107, 172, 7, 55), (100, 222, 20, 12)],
    "step_left": [(86, 172, 7, 95), (107, 172, 7, 110)],
    "step_right": [(86, 172, 7, 110), (107, 172, 7, 95)],
    "kick_left": [(86, 172, 7, 70), (60, 236, 33, 7), (107, 172, 7, 110)],
    "kick_right": [(86, 172, 7, 110), (107, 172, 7, 70), (107, 236, 33, 7)],
    "leg_out_left": [(30, 200, 63, 7), (107, 172, 7, 110)],
    "leg_out_right": [(86, 172, 7, 110), (107, 200, 63, 7)],
    "arms_front": [(76, 76, 12, 12), (112, 76, 12, 12)],
    "press_left": [(80, 0, 6, 80), (104, 80, 30, 6), (128, 52, 6, 34)],
    "press_right": [(66, 80, 30, 6), (66, 52, 6, 34), (114, 0, 6, 80)],
    "squat_legs": [(72, 172, 24, 7), (104, 172, 24, 7), (72, 172, 7, 70), (121, 172, 7, 70)],
    "legs_apart": [(64, 172, 7, 110), (129, 172, 7, 110)],
}

# Seated side view for the forward bend: upright, then folded over the legs.
SEATED = {
    "sit_up": [(60, 250, 30, 30), (71, 282, 8, 60), (79, 290, 70, 6), (79, 342 - 8, 110, 8)],
    "sit_fold": [(150, 290, 30, 30), (79, 318, 80, 8), (79, 308, 100, 6), (79, 342 - 8, 110, 8)],
    "kneeling_upright": [(70, 150, 30, 30), (81, 182, 8, 90), (70, 190, 40, 6), (81, 272, 8, 54), (81, 326, 80, 8)],
    "kneeling_lean": [(36, 180, 30, 30), (60, 206, 14, 30), (72, 232, 12, 40), (62, 240, 6, 70), (81, 272, 8, 54), (81, 326, 80, 8)],
}

MOTIONS = {
    "ShuangBiGuoTouJu": (["arms_down", "legs_stand"], ["arms_up", "legs_stand"]),
    "GaoTaiTui": (["arms_side", "knee_left"], ["arms_side", "knee_right"]),
    "ShuangBiJiaoTiJianShangTuiJu": (["press_left", "legs_stand"], ["press_right", "legs_stand"]),
    "ShuangBiQianPingJu": (["arms_down", "legs_stand"], ["arms_front", "legs_stand"]),
    "ShuangBiGuoTouShengDun": (["arms_up", "legs_stand"], ["arms_up", "squat_legs"]),
    "GuiZiHouYang": (["kneeling_upright"], ["kneeling_lean"]),
    "JiaoTiChuQuanGaoTaiTui": (["punch_left", "knee_right"], ["punch_right", "knee_left"]),
    "ZuoZiTiQianQu": (["sit_up"], ["sit_fold"]),
    "YuanDiHouTiTuiPao": (["arms_down", "kick_left"], ["arms_down", "kick_right"]),
    "ShuangShouCePingJuDanJiaoZhanLiZuo": (["arms_side", "leg_out_left"], ["arms_side", "leg_out_right"]),
    "YuanDiXiaoBuPao": (["arms_down", "step_left"], ["arms_down", "step_right"]),
    "YuanDiGaoTaiTuiPao": (["arms_down", "knee_left"], ["arms_down", "knee_right"]),
    "ZhanZiKuaiSuBaiBi": (["punch_left", "legs_stand"], ["punch_right", "legs_stand"]),
    "ShuangShouHuaQuanShangJu": (["arms_side", "legs_stand"], ["arms_up", "legs_stand"]),
    "ZuoYouBingBuKua": (["arms_down", "leg_out_left"], ["arms_down", "leg_out_right"]),
    "DongTaiZuoZiTiQianQu": (["sit_up"], ["sit_fold"]),
    "KaiHeTiao": (["arms_down", "legs_stand"], ["arms_up", "legs_apart"]),
    "ShengDunTiao": (["arms_front", "squat_legs"], ["arms_up", "legs_stand"]),
    "NeiFanWaiFanPaiJiao": (["punch_left", "knee_right"], ["punch_right", "knee_left"]),
    "YuanDiXiaoSuiBu": (["arms_front", "step_left"], ["arms_front", "step_right"]),
    "YuanDiTiQiTaiTui": (["arms_side", "knee_left"], ["arms_side", "knee_right"]),
    "ShuangShouVZiDanJiaoZhanLi": (["arms_up", "leg_out_left"], ["arms_up", "leg_out_right"]),
    "XiaoHuDie": (["arms_side", "squat_legs"], ["arms_down", "squat_legs"]),
    "ShuangShouQianPingJuGongCeGongBuDun": (["arms_front", "legs_stand"], ["arms_front", "leg_out_left"]),
    "ShuangShouCePingJuDanJiaoZhanLiYou": (["arms_side", "leg_out_right"], ["arms_side", "legs_stand"]),
    "JianGuanJieZhaoCaiMao": (["press_left", "legs_stand"], ["press_right", "legs_stand"]),
}
FALLBACK = (["arms_down", "legs_stand"], ["arms_up", "legs_stand"])


def boxes(name):
    value = PARTS.get(name) or SEATED[name]
    return value if isinstance(value, list) else [value]


def draw(box, colour, enable=None):
    x, y, w, h = box
    text = f"drawbox=x={x}:y={y}:w={w}:h={h}:c={colour}:t=fill"
    return text + (f":enable='{enable}'" if enable else "")


def chain(pose, font):
    first, second = MOTIONS.get(pose, FALLBACK)
    seated = first[0] in SEATED
    filters = [] if seated else [draw(PARTS["head"], INK), draw(PARTS["torso"], INK)]
    for phase, parts in (("lt(mod(t,1),0.5)", first), ("gte(mod(t,1),0.5)", second)):
        for part in parts:
            filters += [draw(b, ACCENT if part.startswith(("punch", "knee_", "kick", "leg_out", "step", "press", "squat", "arms_front", "legs_apart")) else INK, phase) for b in boxes(part)]
    size = max(8, min(16, int(190 / (0.6 * len(pose)))))
    escaped = font.replace(":", "\\:")
    filters.append(f"drawtext=fontfile='{escaped}':text='{pose}':fontsize={size}:fontcolor={INK}:x=(w-text_w)/2:y=8")
    filters.append(f"drawbox=x=0:y=346:w=200:h=4:c={ACCENT}:t=fill:enable='lt(mod(t,1),0.5)'")
    return ",".join(filters)


def main():
    tables, font = sys.argv[1], sys.argv[2]
    with open(os.path.join(tables, "QKStepConfig.json"), encoding="utf-8") as f:
        steps = json.load(f)["items"].values()
    with open(os.path.join(tables, "QKPoseConfig.json"), encoding="utf-8") as f:
        poses = json.load(f)["items"]
    detected = sorted({
        step["PoseID"] for step in steps
        if any(e.split(":")[0] == "pose_detect" for e in step.get("SoundStartEvents", []) + step.get("SoundCompleteEvents", []))
    })
    for pose_id in detected:
        row = poses.get(str(pose_id))
        if row is None:
            print(f"pose {pose_id} is detected by a step but missing from the pose table", file=sys.stderr)
            continue
        print(f"{row['Pose']}\t{chain(row['Pose'], font)}")


main()
