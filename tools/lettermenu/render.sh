#!/bin/sh
# Renders the letter menu's pictures (SVG drawn by hand here) into content/lettermenu/ as PNG.
# Needs rsvg-convert (Debian librsvg2-bin).
set -e
here=$(cd "$(dirname "$0")" && pwd)
out="$here/../../content/lettermenu"
mkdir -p "$out"
for svg in "$here"/*.svg; do
  rsvg-convert "$svg" -o "$out/$(basename "$svg" .svg).png"
done
ls -l "$out"
