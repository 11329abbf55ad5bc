#!/bin/sh
# Regenerates the small videos the video tests read (needs ffmpeg with libx264).
# four-frames.*: 16x16, 10 fps, frames red, lime, blue, white, Motion-JPEG ("mp4v" with the JPEG object type in .mp4,
# "jpeg" in .mov). two-frames-h264.mp4: a codec the player refuses.
set -eu
cd "$(dirname "$0")"
frames="color=c=red:s=16x16:r=10,drawbox=c=lime:t=fill:enable='eq(n,1)',drawbox=c=blue:t=fill:enable='eq(n,2)',drawbox=c=white:t=fill:enable='eq(n,3)',format=yuvj420p"
ffmpeg -hide_banner -loglevel error -y -f lavfi -i "$frames" -frames:v 4 -c:v mjpeg -q:v 2 -an four-frames.mp4
ffmpeg -hide_banner -loglevel error -y -f lavfi -i "$frames" -frames:v 4 -c:v mjpeg -q:v 2 -an -f mov four-frames.mov
ffmpeg -hide_banner -loglevel error -y -f lavfi -i "testsrc=size=16x16:rate=10" -frames:v 2 -c:v libx264 -pix_fmt yuv420p -an two-frames-h264.mp4
# four-frames-fragmented.mp4: the same frames as a fragmented MP4 (frames in movie fragments), which the player refuses.
ffmpeg -hide_banner -loglevel error -y -i four-frames.mp4 -c copy -movflags frag_keyframe+empty_moov four-frames-fragmented.mp4
# Single pictures for the JPEG decoder (needs ImageMagick): progressive 4:2:0 colour, baseline 4:4:4 colour, grey.
convert -size 24x16 gradient:red-blue -interlace JPEG -quality 80 progressive.jpg
convert -size 20x12 plasma:fractal -seed 4 -sampling-factor 1x1 -quality 95 baseline-444.jpg
convert -size 18x10 gradient:white-black -colorspace Gray -quality 85 gray.jpg
