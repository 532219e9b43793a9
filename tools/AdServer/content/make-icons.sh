#!/bin/sh
# Draws the sample icons and banner of the ad server's content folder (ImageMagick).
set -e
cd "$(dirname "$0")/icons"
C=/usr/bin/convert
FONT=DejaVu-Sans-Bold
icon() { # name, top colour, bottom colour, glyph colour, glyph draw
  $C -size 128x128 "gradient:$2-$3" \
    \( -size 128x128 xc:black -fill white -draw "roundrectangle 0,0 127,127 28,28" \) -alpha off -compose CopyOpacity -composite \
    -compose Over \
    -fill "$4" -stroke "#00000040" -strokewidth 3 -draw "$5" \
    -stroke none -fill "#ffffff30" -draw "roundrectangle 8,6 119,50 22,22" \
    "$1.png"
}
icon orchard_dash "#ff8a65" "#d84315" "#c62828" "circle 64,70 64,34"
icon pond_hop "#4fc3f7" "#0277bd" "#66bb6a" "ellipse 64,72 40,28 0,360"
icon beehive_bash "#ffe082" "#ffa000" "#6d4c41" "roundrectangle 34,34 94,104 20,20"
icon furrowfield "#aed581" "#558b2f" "#ff9800" "polygon 64,26 84,96 44,96"
$C -size 640x100 "gradient:#fff3e0-#ffcc80" \
  -fill "#d84315" -draw "roundrectangle 14,14 86,86 16,16" -fill "#c62828" -draw "circle 50,54 50,30" \
  -font $FONT -fill "#4e342e" -pointsize 34 -annotate +108+52 "Orchard Dash" \
  -font DejaVu-Sans -fill "#6d4c41" -pointsize 22 -annotate +108+84 "Pick apples before the crows do!" \
  -fill "#43a047" -draw "roundrectangle 500,26 624,74 22,22" \
  -font $FONT -fill white -pointsize 26 -annotate +522+60 "PLAY" \
  banner_orchard_dash.png
