#!/bin/sh
# Regenerates the gapless and multi-channel test sounds (needs sox, lame and ffmpeg).
# square-*.mp3: 0.25 s (11025 samples) of a 441 Hz square wave at half level that starts at the first sample, encoded by
# lame and by ffmpeg (both write the gapless tag) and by lame without the tag. centre-5.1.*: 0.125 s (1000 samples) of 5.1 sound whose
# only loud channel is the centre one, as WAV (channel mask) and as Ogg Vorbis (Vorbis channel order).
set -eu
cd "$(dirname "$0")"
sox -n -r 44100 -c 1 -b 16 /tmp/square.wav synth 0.25 square 441 vol 0.5
lame --quiet -b 128 /tmp/square.wav square-lame.mp3
ffmpeg -hide_banner -loglevel error -y -i /tmp/square.wav -c:a libmp3lame -b:a 128k square-ffmpeg.mp3
lame --quiet -t -b 128 /tmp/square.wav square-untagged.mp3
sox -n -r 8000 -c 6 -b 16 centre-5.1.wav synth 0.125 sine 0 sine 0 square 400 sine 0 sine 0 sine 0 vol 0.5
ffmpeg -hide_banner -loglevel error -y -i centre-5.1.wav -c:a libvorbis centre-5.1.ogg
