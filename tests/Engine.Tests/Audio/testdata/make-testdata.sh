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
# square-2s.mp3: 2 s of the square wave at 22050 Hz, long enough to be decoded in the background; centre-5.1-1s.ogg
# the same for 5.1 sound. square-2s-damaged.mp3: square-2s.mp3 with the body of its middle frame (the headers kept)
# overwritten by random bytes, which the decoder fails on.
sox -n -r 22050 -c 1 -b 16 /tmp/square-2s.wav synth 2 square 441 vol 0.5
lame --quiet -b 32 /tmp/square-2s.wav square-2s.mp3
sox -n -r 8000 -c 6 -b 16 /tmp/centre-1s.wav synth 1 sine 0 sine 0 square 400 sine 0 sine 0 sine 0 vol 0.5
ffmpeg -hide_banner -loglevel error -y -i /tmp/centre-1s.wav -c:a libvorbis centre-5.1-1s.ogg
python3 - <<'PY'
import random
b = bytearray(open('square-2s.mp3', 'rb').read())
starts, at = [], 0
while at + 4 <= len(b):
    starts.append(at)
    at += 72 * 32000 // 22050 + ((b[at + 2] >> 1) & 1)
middle = len(starts) // 2
r = random.Random(25)
for i in range(starts[middle] + 4, starts[middle + 1]):
    b[i] = r.randrange(256)
open('square-2s-damaged.mp3', 'wb').write(bytes(b))
PY
