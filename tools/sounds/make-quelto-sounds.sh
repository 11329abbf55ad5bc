#!/usr/bin/env bash
# Regenerates the sky-mending game's clips (game 2): its step voices, mile-post cheers and sound effects under
# content/sounds/2, and its idle reminders under content/sounds. Same voices and encoding as make-sounds.sh, which
# makes the clips the other games and the whole program share. The output is committed.
#
#   apt-get install -y espeak-ng sox lame
#   tools/sounds/make-quelto-sounds.sh
set -euo pipefail

for tool in espeak-ng sox lame; do
    command -v "$tool" >/dev/null || { echo "make-quelto-sounds: $tool is not installed" >&2; exit 1; }
done

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
out="$repo/content/sounds"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

rate=22050
kbps=32
narrator=(-v cmn-latn-pinyin+f2 -p 50 -s 185)
boy=(-v cmn-latn-pinyin+m3 -p 95 -s 180)
girl=(-v cmn-latn-pinyin+f4 -p 85 -s 170)

sox() { command sox -R "$@"; }

encode() {
    mkdir -p "$(dirname "$out/$2.mp3")"
    lame --quiet --noreplaygain -m m -b "$kbps" "$1" "$out/$2.mp3"
}

speak() {
    local clip="$1" text="$2"
    shift 2
    espeak-ng "$@" -w "$work/raw.wav" "$text"
    sox "$work/raw.wav" -r "$rate" -c 1 "$work/voice.wav" \
        silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse \
        gain -n -1 pad 0.02 0.05
    encode "$work/voice.wav" "$clip"
}

# effect <clip> <sox synth arguments...>: a short synthesized sound, faded and normalised.
effect() {
    local clip="$1"
    shift
    sox -n -r "$rate" -c 1 "$work/fx.wav" synth "$@"
    sox "$work/fx.wav" "$work/fx2.wav" fade q 0.01 -0 0.15 gain -n -3
    encode "$work/fx2.wav" "$clip"
}

# --- Idle reminders for the poses the game detects -----------------------------------------------------------------
reminder() {
    speak "comaudfb_2_osboy_$1" "加油，继续$2！" "${boy[@]}"
    speak "comaudfb_2_osgirl_$1" "别停下，$2！" "${girl[@]}"
}
reminder 8 "跪姿后仰"
reminder 9 "原地后踢腿跑"
reminder 10 "快速摆臂"
reminder 11 "侧弓步蹲"
reminder 12 "左脚站立"
reminder 13 "右脚站立"
reminder 14 "招财猫"
reminder 15 "拍脚"

# --- Step voices, one per step ---------------------------------------------------------------------------------------
speak 2/comaud_quelto_intro "天空破了一个大洞，女娲和小鸟出发去炼石补天。" "${narrator[@]}"
speak 2/comaud_quelto_walk "原地后踢腿跑，穿过山谷，收集五彩石！" "${narrator[@]}"
speak 2/comaud_quelto_forest "五彩石找到了，前面就是石头森林。" "${narrator[@]}"
speak 2/comaud_quelto_stone "森林里的动物都被变成了石头。" "${narrator[@]}"
speak 2/comaud_quelto_revive "站姿快速摆臂，用清风唤醒它们！" "${narrator[@]}"
speak 2/comaud_quelto_thanks "动物们都醒过来了，我们继续前进。" "${girl[@]}"
speak 2/comaud_quelto_pass "这里是高高的山口。" "${narrator[@]}"
speak 2/comaud_quelto_soldiers "不好，石头兵抓住了云朵！" "${narrator[@]}"
speak 2/comaud_quelto_push "双手前平举，侧弓步蹲，推动大石头！" "${narrator[@]}"
speak 2/comaud_quelto_tolake "石头兵被撞飞了，快去天湖救云朵！" "${girl[@]}"
speak 2/comaud_quelto_heal "云朵受伤了，用五彩石的光治好它。" "${narrator[@]}"
speak 2/comaud_quelto_heal_left "双手侧平举，左脚站立！" "${narrator[@]}"
speak 2/comaud_quelto_heal_right "换一边，右脚站立！" "${narrator[@]}"
speak 2/comaud_quelto_rescued "大石头飞走了，云朵得救了！" "${girl[@]}"
speak 2/comaud_quelto_raining "云朵开心地下起了雨，湖水涨起来了。" "${narrator[@]}"
speak 2/comaud_quelto_rainbowshow "天边出现了彩虹，湖边的泥土闪闪发光。" "${narrator[@]}"
speak 2/comaud_quelto_clay "肩关节招财猫，用泥土捏出小伙伴！" "${narrator[@]}"
speak 2/comaud_quelto_bosscomes "不好，石头怪来了！" "${boy[@]}"
speak 2/comaud_quelto_defend "跪姿后仰，举起护盾保护大家！" "${narrator[@]}"
speak 2/comaud_quelto_falling "石头怪发怒了，石头从天上掉下来！" "${narrator[@]}"
speak 2/comaud_quelto_attack "内翻外翻拍脚，发起反击！" "${narrator[@]}"
speak 2/comaud_quelto_win "最后一击！石头怪被打败了！" "${girl[@]}"
speak 2/comaud_quelto_end "五彩石补好了天空，你真了不起！" "${narrator[@]}"

# --- Story one-shots -------------------------------------------------------------------------------------------------
speak 2/comaud_quelto_turnback "醒来吧！" "${girl[@]}"
speak 2/comaud_quelto_move "我们走！" "${girl[@]}"
speak 2/comaud_quelto_child "小伙伴，你好！" "${girl[@]}"
speak 2/comaud_quelto_loss1 "哎哟！" "${boy[@]}"
speak 2/comaud_quelto_loss2 "啊，我输了！" "${boy[@]}"
effect 2/comaud_quelto_bite 0.18 square 300-120 gain -10
effect 2/comaud_quelto_bird01 0.3 sine 2200-3200 tremolo 18 60
effect 2/comaud_quelto_bird02 0.35 sine 1800-2800 tremolo 24 70
effect 2/comaud_quelto_roll 1.2 brownnoise tremolo 9 50
effect 2/comaud_quelto_in 0.6 sine 90-50 tremolo 5 40
effect 2/comaud_quelto_roar 1.0 sawtooth 110-60 tremolo 14 60
effect 2/comaud_quelto_rain 1.6 pinknoise tremolo 20 30
effect 2/comaud_quelto_rainbow 0.9 sine 660-1320
effect 2/comaud_quelto_poolup 0.8 sine 200-700 tremolo 12 50

# --- Mile-post cheers at fixed counts, from the game's own table ------------------------------------------------------
speak 2/comaud_quelto_osboy_05 "找到第一颗五彩石了！" "${boy[@]}"
speak 2/comaud_quelto_osboy_06 "又一颗，真棒！" "${boy[@]}"
speak 2/comaud_quelto_osboy_07 "跑得真快！" "${boy[@]}"
speak 2/comaud_quelto_osboy_08 "太厉害了！" "${boy[@]}"
speak 2/comaud_quelto_osboy_11 "清风吹起来了！" "${boy[@]}"
speak 2/comaud_quelto_osboy_12 "再快一点！" "${boy[@]}"
speak 2/comaud_quelto_osboy_18 "石头动起来了！" "${boy[@]}"
speak 2/comaud_quelto_osboy_19 "再加把劲！" "${boy[@]}"
speak 2/comaud_quelto_osgirl_13 "第一个小伙伴出生了！" "${girl[@]}"
speak 2/comaud_quelto_osboy_27 "又多了一个小伙伴！" "${boy[@]}"
speak 2/comaud_quelto_osboy_28 "小伙伴越来越多了！" "${boy[@]}"
speak 2/comaud_quelto_osgirl_14 "大家都来了！" "${girl[@]}"
speak 2/comaud_quelto_osboy_31 "打得好！" "${boy[@]}"
speak 2/comaud_quelto_osboy_32 "石头怪摇晃了！" "${boy[@]}"
speak 2/comaud_quelto_osboy_33 "最后一下！" "${boy[@]}"
speak 2/comaud_quelto_osboy_36 "护盾真结实！" "${boy[@]}"
speak 2/comaud_quelto_osgirl_17 "坚持住！" "${girl[@]}"
speak 2/comaud_quelto_osboy_37 "挡住了！" "${boy[@]}"
speak 2/comaud_quelto_osboy_38 "你保护了大家！" "${boy[@]}"

echo "make-quelto-sounds: wrote $(find "$out/2" -name '*.mp3' | wc -l) clips to $out/2"
