#!/bin/sh
# Makes the demonstration videos of the poses the sample games detect: one short Motion-JPEG .mp4 per pose in
# content/videos/, named after the pose table's "Pose" column, showing a two-phase stick figure and the pose name.
# Needs ffmpeg (apt-get install -y ffmpeg), python3 and the DejaVu Sans font (fonts-dejavu-core).
# The output is committed; the content build copies it to StreamingAssets/Uncompressed/Video/.
set -eu
root="$(cd "$(dirname "$0")/../.." && pwd)"
out="$root/content/videos"
font="$(fc-match -f '%{file}' 'DejaVu Sans')"
mkdir -p "$out"

python3 "$root/tools/videos/pose_filters.py" "$root/content/tables" "$font" | while IFS='	' read -r pose filter; do
    ffmpeg -nostdin -hide_banner -loglevel error -y \
        -f lavfi -i "color=c=0xF2F4F7:s=200x350:r=10:d=2,$filter,format=yuvj420p" \
        -c:v mjpeg -q:v 8 -an "$out/$pose.mp4"
    echo "$out/$pose.mp4 ($(wc -c < "$out/$pose.mp4") bytes)"
done
