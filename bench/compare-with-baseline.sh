#!/usr/bin/env bash
# The figures of this tree beside those of older commits, in one run:
#   bash bench/compare-with-baseline.sh [BASE-COMMIT...]      (default 25e0e9e; needs xvfb-run and strace)
# Each older commit is built in a temporary git worktree outside the repository (removed at the end); every
# build is measured the same way: the game's start to its first room frame (a new process, beside a bare
# raylib window), fsyncs per scene change (strace), SaveAllUsers at 8x300 and 50x3000 entries with the data
# folder on this disk and in memory (/dev/shm: the save's own work, building and writing, without the flush),
# a bare fsync on this disk beside it, managed bytes per scene change and per frame of the real letter
# scene's intro and demonstration (bench/BaselineProbe).
set -euo pipefail
bases=("$@")
[ ${#bases[@]} -gt 0 ] || bases=(25e0e9e)
repo="$(cd "$(dirname "$0")/.." && pwd)"
trees=()
cleanup() { for t in "${trees[@]}"; do git -C "$repo" worktree remove --force "$t" >/dev/null 2>&1 || true; rm -rf "$t"; done; }
trap cleanup EXIT

for c in "${bases[@]}"; do
  t="$(mktemp -d /tmp/kavri-base.XXXXXX)"
  rmdir "$t"
  trees+=("$t")
  git -C "$repo" worktree add --detach "$t" "$c" >/dev/null 2>&1
  rm -rf "$t/bench/BaselineProbe"
  cp -r "$repo/bench/BaselineProbe" "$t/bench/BaselineProbe"
  rm -rf "$t/bench/BaselineProbe/bin" "$t/bench/BaselineProbe/obj"
done

build() { dotnet build -c Release -v q "$1" >/dev/null 2>&1 || { echo "build failed: $1" >&2; exit 1; }; }
for tree in "${trees[@]}" "$repo"; do
  build "$tree/src/Kavri.App/Kavri.App.csproj"
  build "$tree/bench/BaselineProbe/BaselineProbe.csproj"
done
build "$repo/bench/BareWindow/BareWindow.csproj"

probe() { dotnet "$1/bench/BaselineProbe/bin/Release/net10.0/BaselineProbe.dll" "${@:2}" 2>/dev/null | tail -1; }
# median wall seconds of 7 starts of a command under one virtual display
start_time() {
  xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
    for i in 1 2 3 4 5 6 7; do
      d=$(mktemp -d); s=$(date +%s.%N); "$@" --data-dir "$d" >/dev/null 2>&1 || true; e=$(date +%s.%N); rm -rf "$d"
      echo "scale=3; ($e - $s) / 1" | bc
    done' _ "$@" | sort -n | sed -n 4p | awk '{ printf "%.2f", $1 }'
}
bare_time() {
  xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
    for i in 1 2 3 4 5 6 7; do s=$(date +%s.%N); "$@" >/dev/null 2>&1 || true; e=$(date +%s.%N); echo "scale=3; ($e - $s) / 1" | bc; done' _ "$@" | sort -n | sed -n 4p | awk '{ printf "%.2f", $1 }'
}
fsyncs() {   # fsync and fdatasync calls of a probe run of N scene changes
  strace -f -qq -e trace=fsync,fdatasync -o /dev/stdout dotnet "$1/bench/BaselineProbe/bin/Release/net10.0/BaselineProbe.dll" scenes "$2" 2>/dev/null | grep -c -E '^[0-9 ]*(fsync|fdatasync)\(' || true
}
per_change() { echo "scale=2; ($2 - $1) / 10" | bc; }

declare -A r
sides=()
for i in "${!bases[@]}"; do sides+=("$i"); done
sides+=(now)
for side in "${sides[@]}"; do
  tree=$([ "$side" = now ] && echo "$repo" || echo "${trees[$side]}")
  app="$tree/src/Kavri.App/bin/Release/net10.0/Kavri.dll"
  r[$side,start]=$(start_time dotnet "$app" --scene Room --frames 1 --no-vsync)
  r[$side,fsync]=$(per_change "$(fsyncs "$tree" 2)" "$(fsyncs "$tree" 12)")
  r[$side,save8]=$(probe "$tree" save 8 300)
  r[$side,mem8]=$(TMPDIR=/dev/shm probe "$tree" save 8 300)
  r[$side,bare]=$(probe "$tree" fsync 103000)
  r[$side,save50]=$(probe "$tree" save 50 3000)
  r[$side,mem50]=$(TMPDIR=/dev/shm probe "$tree" save 50 3000)
  r[$side,scene]=$(probe "$tree" scenes 10)
  r[$side,letter]=$(probe "$tree" letter)
done
bare=$(bare_time dotnet "$repo/bench/BareWindow/bin/Release/net10.0/BareWindow.dll")

row() {   # label, width, key
  printf '%-58s' "$1"
  for side in "${sides[@]}"; do printf " %${2}s" "${r[$side,$3]}"; done
  printf '\n'
}
printf '%-58s' ""
for c in "${bases[@]}"; do printf ' %14s' "$c"; done
printf ' %14s\n' "$(git -C "$repo" rev-parse --short HEAD)"
row "start to the first room frame, s (bare raylib: $bare)" 14 start
row "fsyncs per scene change" 14 fsync
row "SaveAllUsers 8 x 300, ms (median)" 14 save8
row "  the same in memory: building and writing, no flush" 14 mem8
row "  fsync here: 1 byte / a new 103 KB file renamed, ms" 14 bare
row "SaveAllUsers 50 x 3000, ms (median)" 14 save50
row "  the same in memory: building and writing, no flush" 14 mem50
row "bytes per scene change (room <-> letter scene)" 14 scene
row "bytes per frame, letter scene intro + demonstration" 22 letter
