#!/usr/bin/env bash
# Makes the game's window and program icons from its own art: the ripe plot on a rounded tile of
# the field's green. Writes src/Furrowfield/Icon.bmp (the window icon), Icon.ico (the Windows
# program), Icon.png, and the Linux desktop entry's icon in the usual sizes under
# tools/linux/icons/hicolor/. Needs ImageMagick.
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
for size in 16 24 32 48 64 128 256; do
  mkdir -p "tools/linux/icons/hicolor/${size}x${size}/apps"
  # No time stamps in the PNGs, so the same art makes the same files.
  "$magick" "$out/Icon.png" -resize "${size}x${size}" -strip -define png:exclude-chunks=date,time \
    "PNG32:tools/linux/icons/hicolor/${size}x${size}/apps/furrowfield.png"
done
echo "icons written to $out and tools/linux/icons"
