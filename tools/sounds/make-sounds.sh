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
reminder 1 7 "坐姿体前屈"
reminder 2 9 "原地后踢腿跑"
reminder 2 12 "侧平举单脚站立"
reminder 3 16 "原地小步跑"
reminder 4 22 "原地高抬腿跑"

# --- Step voices, in each game's own folder (named by the game id) ------------------------------------------------
speak 1/comaud_dorvik_intro "盘古醒来了，我们一起开天辟地！" "${narrator[@]}"
speak 1/comaud_dorvik_punch "交替出拳高抬腿，打碎混沌！" "${narrator[@]}"
speak 1/comaud_dorvik_getaxe "拿到神斧了！" "${boy[@]}"
speak 1/comaud_dorvik_ball "坐下来向前伸，把天地推开！" "${narrator[@]}"
speak 1/comaud_dorvik_win "天地分开了，你真了不起！" "${girl[@]}"

speak 2/comaud_quelto_intro "天空破了，我们去炼石补天！" "${narrator[@]}"
speak 2/comaud_quelto_walk "原地后踢腿跑，去找五彩石！" "${narrator[@]}"
speak 2/comaud_quelto_heal "双手侧平举，单脚站稳！" "${narrator[@]}"
speak 2/comaud_quelto_end "下雨了，天空补好了！" "${girl[@]}"

speak 3/comaud_heblor_intro "我们到山里去采草药吧！" "${narrator[@]}"
speak 3/comaud_heblor_ready "准备好，要出发啦！" "${boy[@]}"
speak 3/comaud_heblor_run "原地小步跑，向山上出发！" "${narrator[@]}"
speak 3/comaud_heblor_win "采到草药啦，太棒了！" "${girl[@]}"

speak 4/comaud_fenmar_intro "洪水来了，我们一起疏河治水！" "${narrator[@]}"
speak 4/comaud_fenmar_road "沿着河道，去下一个地方。" "${narrator[@]}"
speak 4/comaud_fenmar_run "原地高抬腿跑，快去挖河道！" "${narrator[@]}"
speak 4/comaud_fenmar_win "洪水退去了，你成功了！" "${girl[@]}"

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

echo "make-sounds: wrote $(find "$out" -name '*.mp3' | wc -l) clips to $out"
