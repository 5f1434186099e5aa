#!/usr/bin/env bash
# Takes the screenshots the AppStream metadata lists, from a published game, under a virtual display:
#   tools/package/take-screenshots.sh [PUBLISHED_DIR]    (default: a fresh publish in a temporary folder)
# Needs xvfb-run (Debian xvfb) and ImageMagick. The results are committed under screenshots/.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
work="$(mktemp -d "${TMPDIR:-/tmp}/kavri-shots-XXXXXX")"
trap 'rm -rf "$work"' EXIT
game="${1:-}"
if [ -z "$game" ]; then
  dotnet publish "$repo/src/Kavri.App" -o "$work/publish" -v quiet -nologo >/dev/null
  game="$work/publish"
fi
mkdir -p "$here/screenshots"
shot() {   # name scene frames
  rm -rf "$work/data"
  xvfb-run -a -s "-screen 0 1280x720x24" "$game/Kavri" --scene "$2" --frames "$3" --language en \
    --data-dir "$work/data" --screenshot "$work/$1.png" >/dev/null 2>&1
  convert "$work/$1.png" -strip -define png:exclude-chunks=date,time "PNG24:$here/screenshots/$1.png"
  echo "screenshots/$1.png"
}
shot room Room 30
shot tracing LetterScene 400
shot cinematic LetterCinematic 400
shot profiles ProfileMenu 400
