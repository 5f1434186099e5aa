#!/usr/bin/env bash
# Bakes the desktop icon in the usual hicolor sizes from the game's own logo (tools/room/logo.svg),
# without its floor shadow, which an icon theme draws itself. Needs rsvg-convert (Debian librsvg2-bin)
# and ImageMagick. The results are committed under icons/; run this again only when the logo changes.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
id=org.kavri.Kavri
svg="$here/icons/hicolor/scalable/apps/$id.svg"
mkdir -p "$(dirname "$svg")"
# the shadow is the one ellipse drawn with the blur filter; the icon's square is the logo's own 520×520
grep -v 'filter="url(#s)"' "$here/../room/logo.svg" > "$svg"
for size in 16 22 24 32 48 64 128 256 512; do
  out="$here/icons/hicolor/${size}x${size}/apps/$id.png"
  mkdir -p "$(dirname "$out")"
  rsvg-convert -w "$size" -h "$size" "$svg" -o "$out.tmp.png"
  # strip dates and text chunks so a rebuild gives the same bytes
  convert "$out.tmp.png" -strip -define png:exclude-chunks=date,time "PNG32:$out"
  rm -f "$out.tmp.png"
done
echo "icons written under $here/icons/hicolor"
