#!/bin/sh
# Renders the room's pictures (SVG drawn by hand here) into content/room/ as PNG.
# Needs rsvg-convert (Debian librsvg2-bin); pngquant, when installed, makes the files smaller.
set -e
here=$(cd "$(dirname "$0")" && pwd)
out="$here/../../content/room"
mkdir -p "$out"
for svg in "$here"/*.svg; do
  name=$(basename "$svg" .svg)
  rsvg-convert "$svg" -o "$out/$name.png"
  if command -v pngquant >/dev/null 2>&1; then pngquant --force --skip-if-larger --output "$out/$name.png" 64 "$out/$name.png" || true; fi
done
ls -l "$out"
