#!/usr/bin/env bash
# Makes the game's window and program icons from its own art: the ripe plot on a rounded tile of
# the field's green. Writes src/Furrowfield/Icon.bmp (the window icon), Icon.ico (the Windows
# program) and Icon.png (desktop entries). Needs ImageMagick.
set -euo pipefail
cd "$(dirname "$0")/.."
magick=/usr/bin/convert
[ -x "$magick" ] || magick=$(command -v convert)
art=src/Furrowfield/Assets/Art
out=src/Furrowfield
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

"$magick" -size 256x256 xc:none -fill '#8CC855' -draw 'roundrectangle 8,8 247,247 44,44' \
  -fill '#7AB648' -draw 'roundrectangle 8,140 247,247 44,44' "$tmp/tile.png"
"$magick" "$art/plot_6.png" -resize 208x208 "$tmp/plot.png"
"$magick" "$tmp/tile.png" "$tmp/plot.png" -gravity center -geometry +0+6 -composite "$out/Icon.png"
"$magick" "$out/Icon.png" -define bmp:format=bmp3 -define bmp3:alpha=true "BMP:$out/Icon.bmp"
"$magick" "$out/Icon.png" -define icon:auto-resize=256,64,48,32,16 "$out/Icon.ico"
echo "icons written to $out"
