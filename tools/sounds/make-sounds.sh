#!/usr/bin/env bash
# Regenerates the sound clips under content/sounds: Chinese voices (espeak-ng), effects and music loops (sox),
# encoded as small mono MP3 (lame). The output is committed, so building the program never needs these tools.
#
#   apt-get install -y espeak-ng sox lame
#   tools/sounds/make-sounds.sh
set -euo pipefail

for tool in espeak-ng sox lame; do
    command -v "$tool" >/dev/null || { echo "make-sounds: $tool is not installed" >&2; exit 1; }
done

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
out="$repo/content/sounds"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

rate=22050
voice_kbps=32
music_kbps=32

# Narrator, boy and girl: the reminder clips alternate the boy and the girl, so those two must be easy to tell apart.
narrator=(-v cmn-latn-pinyin+f2 -p 50 -s 185)
boy=(-v cmn-latn-pinyin+m3 -p 95 -s 180)
girl=(-v cmn-latn-pinyin+f4 -p 85 -s 170)

mkdir -p "$out"

# Repeatable dither and noise, so a rerun without changes gives the same files.
sox() { command sox -R "$@"; }

# encode <wav> <clip path without .mp3> <kbps>
encode() {
    mkdir -p "$(dirname "$out/$2.mp3")"
    lame --quiet --noreplaygain -m m -b "$3" "$1" "$out/$2.mp3"
}

# speak <clip path> <text> <espeak voice options...>: trimmed of leading/trailing silence, normalised, 50 ms tail.
speak() {
    local clip="$1" text="$2"
    shift 2
    espeak-ng "$@" -w "$work/raw.wav" "$text"
    sox "$work/raw.wav" -r "$rate" -c 1 "$work/voice.wav" \
        silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse \
        gain -n -1 pad 0.02 0.05
    encode "$work/voice.wav" "$clip" "$voice_kbps"
}

# Semitones above A4 of a note name (C4 = -9).
semitone() {
    local name="${1%[0-9]}" octave="${1: -1}"
    local -A base=([C]=-9 [Cs]=-8 [D]=-7 [Ds]=-6 [E]=-5 [F]=-4 [Fs]=-3 [G]=-2 [Gs]=-1 [A]=0 [As]=1 [B]=2)
    echo $(( base[$name] + 12 * (octave - 4) ))
}

# melody <wav> <seconds per note> <note|-...>: plucked notes one after another; "-" is a rest.
melody() {
    local wav="$1" step="$2" i=0
    shift 2
    local parts=()
    for note in "$@"; do
        local part="$work/note_$i.wav"
        if [[ "$note" == "-" ]]; then
            sox -n -r "$rate" -c 1 "$part" trim 0 "$step"
        else
            sox -n -r "$rate" -c 1 "$part" synth "$step" pluck "%$(semitone "$note")" gain -8
        fi
        parts+=("$part")
        i=$((i + 1))
    done
    sox "${parts[@]}" "$wav"
}

# bass <wav> <seconds per note> <wave> <note...>: soft held tones under a melody.
bass() {
    local wav="$1" step="$2" wave="$3" i=0
    shift 3
    local parts=()
    for note in "$@"; do
        local part="$work/bass_$i.wav"
        sox -n -r "$rate" -c 1 "$part" synth "$step" "$wave" "%$(semitone "$note")" fade q 0.05 "$step" 0.3 gain -20
        parts+=("$part")
        i=$((i + 1))
    done
    sox "${parts[@]}" "$wav"
}

# music <clip> <seconds per melody note> <seconds per bass note> <bass wave> <melody notes> -- <bass notes>
music() {
    local clip="$1" step="$2" bass_step="$3" wave="$4"
    shift 4
    local notes=() lows=()
    while [[ "$1" != "--" ]]; do notes+=("$1"); shift; done
    shift
    lows=("$@")
    melody "$work/melody.wav" "$step" "${notes[@]}"
    bass "$work/bass.wav" "$bass_step" "$wave" "${lows[@]}"
    sox -m "$work/melody.wav" "$work/bass.wav" "$work/music.wav" gain -n -3
    encode "$work/music.wav" "$clip" "$music_kbps"
}

# --- Voices the whole program uses -------------------------------------------------------------------------------
speak comaud_ready_go "准备，开始！" "${boy[@]}"
speak comaud_bonus "太棒了，来看看你的成绩吧！" "${girl[@]}"
speak comaudfeedback_04 "咦，人去哪儿了？快回到画面里来吧！" "${narrator[@]}"
speak comaudfeedback_05 "请站到摄像头前面哦！" "${narrator[@]}"
speak comaudfeedback_06 "没看到你了，回来继续运动吧！" "${narrator[@]}"
speak common_aud_calibrate "请站到画面中的框里，准备开始。" "${narrator[@]}"
speak common_tutorial_01 "欢迎来到运动乐园！我是你的运动小向导。" "${narrator[@]}"
speak common_tutorial_02 "看到箭头了吗？按照箭头的方向运动。" "${narrator[@]}"
speak common_tutorial_03 "累了就点右上角的暂停，休息一下。" "${narrator[@]}"
speak common_tutorial_04 "休息好了，点继续回到运动中。" "${narrator[@]}"
speak common_tutorial_05 "准备好了吗？计时出现，就跟着示范动作一起动起来吧！" "${narrator[@]}"

# --- Button click ----------------------------------------------------------------------------------------------------
sox -n -r "$rate" -c 1 "$work/click.wav" synth 0.09 sine 1500-700 fade q 0.003 0.09 0.07 gain -n -3
encode "$work/click.wav" ClickOpen1 "$voice_kbps"

# --- Idle reminders: comaudfb_<game>_<osboy|osgirl>_<pose>, for the poses each sample game detects ----------------
reminder() {
    local game="$1" pose="$2" move="$3"
    speak "comaudfb_${game}_osboy_${pose}" "加油，继续${move}！" "${boy[@]}"
    speak "comaudfb_${game}_osgirl_${pose}" "别停下，${move}！" "${girl[@]}"
}
reminder 1 2 "交替出拳高抬腿"
reminder 1 3 "高抬腿"
reminder 1 4 "双臂交替向上推"
reminder 1 5 "双臂向前平举"
reminder 1 6 "举起双臂深蹲"
reminder 1 7 "坐姿体前屈"
reminder 1 8 "跪姿后仰"
reminder 3 15 "内翻外翻拍脚"
reminder 3 16 "原地小步跑"
reminder 3 17 "双手画圈上举"
reminder 3 18 "原地小碎步"
reminder 3 19 "原地提膝抬腿"
reminder 3 20 "双手V字单脚站立"
reminder 3 21 "小蝴蝶"
reminder 4 22 "原地高抬腿跑"
reminder 4 23 "左右并步跨"
reminder 4 17 "双手画圈上举"
reminder 4 24 "动态坐姿体前屈"
reminder 4 25 "开合跳"
reminder 4 26 "深蹲跳"
reminder 4 10 "站姿快速摆臂"

# --- Step voices, in each game's own folder (named by the game id) ------------------------------------------------
# The sky-mending game (game 2) has its own script: make-quelto-sounds.sh.
# World-splitting (game 1): the story voices, one per step.
speak 1/comaud_dorvik_intro "很久以前，天地一片混沌，盘古睡在一颗大蛋里。" "${narrator[@]}"
speak 1/comaud_dorvik_wake "双臂举过头顶，把盘古叫醒吧！" "${narrator[@]}"
speak 1/comaud_dorvik_awake "盘古醒来啦，他伸了一个大大的懒腰。" "${narrator[@]}"
speak 1/comaud_dorvik_turn "盘古在蛋里翻了个身，看到了蛋壳。" "${narrator[@]}"
speak 1/comaud_dorvik_punch "交替出拳高抬腿，帮盘古打破蛋壳！" "${narrator[@]}"
speak 1/comaud_dorvik_shell "蛋壳碎啦！地上有一把神斧。" "${boy[@]}"
speak 1/comaud_dorvik_axe "盘古拿起神斧，四周亮了起来。" "${narrator[@]}"
speak 1/comaud_dorvik_go "盘古转过身，向前出发！" "${narrator[@]}"
speak 1/comaud_dorvik_walk "高抬腿，带着盘古往前走！" "${narrator[@]}"
speak 1/comaud_dorvik_monsters "糟糕，石头怪从混沌里跑出来了！" "${boy[@]}"
speak 1/comaud_dorvik_chop "双臂交替向上推，挥动神斧，打败石头怪！" "${narrator[@]}"
speak 1/comaud_dorvik_clouds "又有一群乌云怪飘过来了！" "${boy[@]}"
speak 1/comaud_dorvik_fan "拿出神扇，双臂向前平举，把它们扇走！" "${narrator[@]}"
speak 1/comaud_dorvik_squat "怪兽都跑光了！双臂举过头顶深蹲，把大地踩实。" "${narrator[@]}"
speak 1/comaud_dorvik_sun "坐下来向前伸展身体，收集天上的光芒。" "${narrator[@]}"
speak 1/comaud_dorvik_stars "跪坐着向后仰，把光芒送上天空，变成星星。" "${narrator[@]}"
speak 1/comaud_dorvik_win "天和地分开了！盘古开天辟地，你真了不起！" "${girl[@]}"

# World-splitting mile-posts: cheers at fixed counts, from the game's own table.
speak 1/comaudosboy_38 "打得好！" "${boy[@]}"
speak 1/comaudosboy_39 "再用力一点！" "${boy[@]}"
speak 1/comaudosboy_10 "走得真稳！" "${boy[@]}"
speak 1/comaudosboy_12 "继续向前走！" "${boy[@]}"
speak 1/comaudosboy_28 "慢慢呼吸，继续保持！" "${boy[@]}"
speak 1/comaudosboy_29 "坚持住，别放松！" "${boy[@]}"
speak 1/comaudosgirl_15 "第一团光芒出现了！" "${girl[@]}"
speak 1/comaudosgirl_16 "又一团光芒！" "${girl[@]}"
speak 1/comaudosgirl_17 "光芒越来越多了！" "${girl[@]}"
speak 1/comaudosgirl_18 "好厉害，继续！" "${girl[@]}"
speak 1/comaudosgirl_19 "快要完成了！" "${girl[@]}"
speak 1/comaudosgirl_20 "光芒都到齐了！" "${girl[@]}"
speak 1/comaudosgirl_22 "第一颗星星升起来了！" "${girl[@]}"
speak 1/comaudosgirl_23 "又一颗星星！" "${girl[@]}"
speak 1/comaudosgirl_24 "星星越来越亮了！" "${girl[@]}"
speak 1/comaudosgirl_25 "坚持住，你真棒！" "${girl[@]}"
speak 1/comaudosgirl_26 "就快完成了！" "${girl[@]}"
speak 1/comaudosgirl_27 "满天星光，太美了！" "${girl[@]}"

# World-splitting effects: a knock on the shell, the shell bursting, the axe's swing and the fan's gust.
sox -n -r "$rate" -c 1 "$work/knock.wav" synth 0.22 sine 220-70 fade q 0.004 0.22 0.18 gain -n -3
encode "$work/knock.wav" 1/comaud_dorvik_hitshell2 "$voice_kbps"
sox -n -r "$rate" -c 1 "$work/crack_noise.wav" synth 0.9 brownnoise fade q 0.003 0.9 0.8 gain -6
sox -n -r "$rate" -c 1 "$work/crack_tone.wav" synth 0.9 sine 160-40 fade q 0.003 0.9 0.7 gain -4
sox -m "$work/crack_noise.wav" "$work/crack_tone.wav" "$work/crack.wav" gain -n -2
encode "$work/crack.wav" 1/comaud_dorvik_hitshell "$voice_kbps"
sox -n -r "$rate" -c 1 "$work/swing.wav" synth 0.4 pinknoise sinc 600-4000 fade q 0.12 0.4 0.25 gain -n -4
encode "$work/swing.wav" 1/comauddorvik_wave_01 "$voice_kbps"
sox -n -r "$rate" -c 1 "$work/gust.wav" synth 0.9 brownnoise tremolo 6 40 fade q 0.3 0.9 0.5 gain -n -4
encode "$work/gust.wav" 1/comauddorvik_wave_02 "$voice_kbps"


# Herb-gathering: the story of the four sub-scenes (meadow, vine, river, forest), one voice per step.
speak 3/comaud_heblor_intro "我们到山里去采草药吧！" "${narrator[@]}"
speak 3/comaud_heblor_ready "准备好，要出发啦！" "${boy[@]}"
speak 3/comaud_heblor_run "原地小步跑，穿过草地，向山里出发！" "${narrator[@]}"
speak 3/comaud_heblor_leaf_green "你找到了一片绿叶子！" "${girl[@]}"
speak 3/comaud_heblor_vine "山崖上有藤蔓，双手画圈上举，爬上去！" "${narrator[@]}"
speak 3/comaud_heblor_leaf_red "藤蔓顶上有一片红叶子！" "${girl[@]}"
speak 3/comaud_heblor_stones "小河挡住了路。原地小碎步，让石头浮上来！" "${narrator[@]}"
speak 3/comaud_heblor_stones_more "石头一块一块浮上来了！" "${boy[@]}"
speak 3/comaud_heblor_stones_last "还差两块石头，继续小碎步！" "${narrator[@]}"
speak 3/comaud_heblor_stones_done "石头桥搭好了！" "${girl[@]}"
speak 3/comaud_heblor_bridge_ready "踩着石头过河，小心别滑倒。" "${narrator[@]}"
speak 3/comaud_heblor_bridge "原地小步跑，走过石头桥！" "${narrator[@]}"
speak 3/comaud_heblor_pigs "哎呀，野猪来抢草药了！" "${boy[@]}"
speak 3/comaud_heblor_slap "内翻外翻拍脚，把野猪赶走！" "${narrator[@]}"
speak 3/comaud_heblor_knee "又来了两只！原地提膝抬腿，踢跑它们！" "${narrator[@]}"
speak 3/comaud_heblor_leaf_yellow "野猪跑了，留下了黄叶子！" "${girl[@]}"
speak 3/comaud_heblor_bees "森林里飞来了一群蜜蜂！" "${boy[@]}"
speak 3/comaud_heblor_shield "双手V字，单脚站立，举起盾牌挡住蜜蜂！" "${narrator[@]}"
speak 3/comaud_heblor_leaf_purple "蜜蜂被赶跑了，收好紫叶子！" "${girl[@]}"
speak 3/comaud_heblor_tree "大树怪醒过来了！" "${boy[@]}"
speak 3/comaud_heblor_tree_wind "它要刮大风啦！" "${boy[@]}"
speak 3/comaud_heblor_butterfly "做小蝴蝶，扇动翅膀，打败树怪！" "${narrator[@]}"
speak 3/comaud_heblor_herb "树怪倒下了，神奇的草药出现了！" "${girl[@]}"
speak 3/comaud_heblor_win "采到草药啦，太棒了！" "${girl[@]}"

# Herb-gathering mile-posts and in-step cheers, by the names the game's code plays.
speak 3/comaud_heblor_osgirl_02 "跑得真快！" "${girl[@]}"
speak 3/comaud_heblor_osboy_05 "加油，快到了！" "${boy[@]}"
speak 3/comaud_heblor_osgirl_03 "看，前面有东西在发光！" "${girl[@]}"
speak 3/comaud_heblor_osboy_08 "真厉害！" "${boy[@]}"
speak 3/comaud_heblor_osboy_09 "再来，再来！" "${boy[@]}"
speak 3/comaud_heblor_osboy_10 "太棒了，就是这样！" "${boy[@]}"
speak 3/comaud_heblor_osboy_32 "站稳了，坚持住！" "${boy[@]}"
speak 3/comaud_heblor_osboy_27 "马上就赢了！" "${boy[@]}"

# Herb-gathering effects: the figure's hit and the tree monster's roar.
sox -n -r "$rate" -c 1 "$work/pat.wav" synth 0.25 pinknoise sinc 300-3000 fade q 0.005 0.25 0.2 gain -n -3
encode "$work/pat.wav" 3/comaud_heblor_attacking "$voice_kbps"
sox -n -r "$rate" -c 1 "$work/roar_noise.wav" synth 1.2 brownnoise tremolo 9 60 fade q 0.1 1.2 0.6 gain -6
sox -n -r "$rate" -c 1 "$work/roar_tone.wav" synth 1.2 sawtooth 110-70 fade q 0.1 1.2 0.6 gain -10
sox -m "$work/roar_noise.wav" "$work/roar_tone.wav" "$work/roar.wav" gain -n -2
encode "$work/roar.wav" 3/comaud_heblortree_roaring "$voice_kbps"

# Flood-taming (game 4): the story voices, one per step.
speak 4/comaud_fenmar_intro "洪水淹没了村庄，大禹要带大家去治水！" "${narrator[@]}"
speak 4/comaud_fenmar_road "大禹出发了，我们跟着他沿着大路去看看水情。" "${narrator[@]}"
speak 4/comaud_fenmar_run "原地高抬腿跑，沿着大路向前跑！" "${narrator[@]}"
speak 4/comaud_fenmar_wood "河里漂来好多木头，挡住了水路。" "${boy[@]}"
speak 4/comaud_fenmar_dodge "左右并步跨，躲开漂来的木头！" "${narrator[@]}"
speak 4/comaud_fenmar_boat "大家造好了龙舟，一起划船出发吧！" "${narrator[@]}"
speak 4/comaud_fenmar_row "双手画圈上举，用力划桨！" "${narrator[@]}"
speak 4/comaud_fenmar_map "风浪打碎了治水地图，我们把碎片找回来。" "${boy[@]}"
speak 4/comaud_fenmar_chips "动态坐姿体前屈，一片一片收集地图碎片！" "${narrator[@]}"
speak 4/comaud_fenmar_dragon "天上乌云密布，应龙飞来帮忙了！" "${boy[@]}"
speak 4/comaud_fenmar_clouds "开合跳，让应龙吃掉乌云！" "${narrator[@]}"
speak 4/comaud_fenmar_river "乌云散了，我们继续划着龙舟顺流而下。" "${narrator[@]}"
speak 4/comaud_fenmar_row2 "深蹲跳，让龙舟冲过急流！" "${narrator[@]}"
speak 4/comaud_fenmar_stages "前面是高高的石阶，我们爬上山去。" "${narrator[@]}"
speak 4/comaud_fenmar_climb "原地高抬腿跑，一级一级往上爬！" "${narrator[@]}"
speak 4/comaud_fenmar_mountain "大山挡住了河道，用神斧把山劈开！" "${boy[@]}"
speak 4/comaud_fenmar_chop "站姿快速摆臂，挥动神斧开山！" "${narrator[@]}"
speak 4/comaud_fenmar_win "大山劈开了，洪水流进了大海，你成功了！" "${girl[@]}"
speak 4/comaud_fenmar_axe "爬到山顶啦，这里有一把神斧！" "${girl[@]}"

# Flood-taming mile-posts, from the game's own table (two counts share one cheer, as the table has it).
speak 4/comaud_fenmar_osboy_07 "太棒了，继续加油！" "${boy[@]}"
speak 4/comaud_fenmar_osboy_12 "躲得真漂亮！" "${boy[@]}"
speak 4/comaud_fenmar_osboy_13 "再坚持一下！" "${boy[@]}"
speak 4/comaud_fenmar_osboy_22 "一半乌云被吃掉了！" "${boy[@]}"
speak 4/comaud_fenmar_osboy_27 "划得真整齐！" "${boy[@]}"
speak 4/comaud_fenmar_osboy_28 "干得好，继续保持！" "${boy[@]}"
speak 4/comaud_fenmar_osboy_35 "冲啊！" "${boy[@]}"
speak 4/comaud_fenmar_osboy_36 "冲过急流啦！" "${boy[@]}"
speak 4/comaud_fenmar_osboy_40 "山快被劈开了！" "${boy[@]}"

# Flood-taming effects: the dragon's bite, a footstep on stone, the axe's swing, a rock cracking and the mountain falling.
sox -n -r "$rate" -c 1 "$work/bite.wav" synth 0.18 square 300-90 fade q 0.005 0.18 0.12 gain -n -6
encode "$work/bite.wav" 4/comaud_fenmar_eatcloud "$voice_kbps"
sox -n -r "$rate" -c 1 "$work/step.wav" synth 0.12 brownnoise lowpass 900 fade q 0.004 0.12 0.1 gain -n -4
encode "$work/step.wav" 4/comaud_fenmar_steps "$voice_kbps"
sox -n -r "$rate" -c 1 "$work/attack.wav" synth 0.35 pinknoise sinc 800-5000 fade q 0.1 0.35 0.2 gain -n -4
encode "$work/attack.wav" 4/comaud_fenmar_attacking "$voice_kbps"
sox -n -r "$rate" -c 1 "$work/crumble_noise.wav" synth 0.6 brownnoise fade q 0.003 0.6 0.5 gain -6
sox -n -r "$rate" -c 1 "$work/crumble_tone.wav" synth 0.6 sine 180-60 fade q 0.003 0.6 0.5 gain -6
sox -m "$work/crumble_noise.wav" "$work/crumble_tone.wav" "$work/crumble.wav" gain -n -3
encode "$work/crumble.wav" 4/comaud_fenmar_crumble1 "$voice_kbps"
sox -n -r "$rate" -c 1 "$work/fall_noise.wav" synth 2.2 brownnoise tremolo 9 60 fade q 0.05 2.2 1.4 gain -4
sox -n -r "$rate" -c 1 "$work/fall_tone.wav" synth 2.2 sine 90-35 fade q 0.05 2.2 1.4 gain -4
sox -m "$work/fall_noise.wav" "$work/fall_tone.wav" "$work/fall.wav" gain -n -2
encode "$work/fall.wav" 4/comaud_fenmar_crumble2 "$voice_kbps"

# --- Music loops: 8 s each, every note ends inside the loop so the seam is clean -----------------------------------
music bgm_dorvik 0.25 2 triangle \
    D4 F4 A4 F4 D4 F4 A4 D5  C5 A4 F4 A4 C5 A4 F4 C4 \
    As3 D4 F4 D4 As3 D4 F4 As4  A4 F4 D4 F4 A4 - A4 - \
    -- D3 F3 As2 A2
music bgm_quelto 0.25 2 sine \
    E4 G4 B4 E5 D5 B4 G4 B4  C5 E5 G5 E5 C5 G4 E4 G4 \
    A4 C5 E5 C5 A4 E4 A4 C5  B4 Ds5 Fs5 Ds5 B4 - B4 - \
    -- E3 C3 A2 B2
music bgm_heblor 0.2 2 sine \
    G4 A4 B4 D5 B4 A4 G4 - G4 A4 B4 D5 E5 D5 B4 - \
    C5 B4 A4 G4 A4 B4 A4 - D4 E4 G4 A4 B4 A4 G4 - \
    E4 G4 A4 B4 D5 B4 A4 - G4 A4 G4 E4 D4 E4 G4 - \
    -- G2 C3 E3 D3
music bgm_fenmar 0.25 2 triangle \
    A3 C4 E4 A4 G4 E4 C4 E4  F4 A4 C5 A4 G4 E4 C4 E4 \
    D4 F4 A4 D5 C5 A4 F4 A4  E4 Gs4 B4 E5 B4 - E4 - \
    -- A2 F2 D3 E3

# --- The sample Lua game (id 5), sky lanterns: voices, a rising whoosh, a star chime and a calm loop ----------------
lantern_sounds() {
    speak 5/aud_lantern_intro "一起放天灯吧！高抬腿，把天灯送上夜空。" "${narrator[@]}"
    speak 5/aud_lantern_stars "天灯飞起来啦！双臂前平举，点亮星星。" "${girl[@]}"
    speak 5/aud_lantern_win "夜空亮起来了，你真棒！" "${boy[@]}"
    # The tutorial overlay speaks these from the program's own sounds, beside the other tutorial voices.
    speak common_tutorial_lantern_01 "欢迎来放天灯！我是你的小向导，带你看看怎么玩。" "${narrator[@]}"
    speak common_tutorial_lantern_02 "两个动作：高抬腿放天灯，双臂前平举点亮星星。" "${narrator[@]}"
    speak common_tutorial_lantern_03 "看视频里的示范，跟着一起做；每做对一次，就会数一下。" "${narrator[@]}"
    speak common_tutorial_lantern_04 "准备好了吗？向导说完，天灯就要飞起来啦！" "${narrator[@]}"
    reminder 5 3 "高抬腿"
    reminder 5 5 "双臂向前平举"
    sox -n -r "$rate" -c 1 "$work/rise.wav" synth 0.7 pinknoise band 900 600 fade q 0.2 0.7 0.4 gain -n -8
    encode "$work/rise.wav" 5/sfx_lantern_rise "$voice_kbps"
    sox -n -r "$rate" -c 1 "$work/chime_a.wav" synth 0.8 sine 1318.5 fade q 0.005 0.8 0.75 gain -10
    sox -n -r "$rate" -c 1 "$work/chime_b.wav" synth 0.8 sine 1975.5 fade q 0.005 0.8 0.75 gain -14 pad 0.08
    sox -m "$work/chime_a.wav" "$work/chime_b.wav" "$work/chime.wav" gain -n -3
    encode "$work/chime.wav" 5/sfx_star "$voice_kbps"
    music 5/bgm_lantern 0.3 2.4 sine \
        C5 E5 G5 E5 D5 G4 C5 -  A4 C5 E5 C5 B4 G4 D5 - \
        F4 A4 C5 A4 G4 B4 D5 -  E5 D5 C5 G4 C5 - C5 - \
        -- C3 A2 F2 G2
}
lantern_sounds

echo "make-sounds: wrote $(find "$out" -name '*.mp3' | wc -l) clips to $out"
