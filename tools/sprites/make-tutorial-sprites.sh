#!/usr/bin/env bash
# Rasterizes the tutorial overlay's art, content/art/tutorial/*.svg, into content/sprites/UI/*.png (ImageMagick).
# The pictures are committed, so building the program never needs this; run it again after changing an SVG.
#
#   tools/sprites/make-tutorial-sprites.sh   (from anywhere)
set -euo pipefail
command -v convert >/dev/null || { echo "make-tutorial-sprites: ImageMagick's convert is not installed" >&2; exit 1; }

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
out="$repo/content/sprites/UI"
mkdir -p "$out"
for svg in "$repo"/content/art/tutorial/*.svg; do
    name="$(basename "$svg" .svg)"
    convert -background none -density 96 "$svg" -strip "PNG32:$out/$name.png"
    echo "$out/$name.png"
done
