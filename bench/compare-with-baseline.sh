#!/usr/bin/env bash
# The figures of this tree beside those of an older commit, in one run:
#   bash bench/compare-with-baseline.sh [BASE-COMMIT]      (default 25e0e9e; needs xvfb-run and strace)
# The older commit is built in a temporary git worktree outside the repository (removed at the end); both
# builds are measured the same way: the game's start to its first room frame (a new process, beside a bare
# raylib window), fsyncs per scene change (strace), SaveAllUsers at 8x300 and 50x3000 entries, managed bytes per
# scene change and per frame of the real letter scene's intro and demonstration (bench/BaselineProbe).
set -euo pipefail
base_commit="${1:-25e0e9e}"
repo="$(cd "$(dirname "$0")/.." && pwd)"
base="$(mktemp -d /tmp/kavri-base.XXXXXX)"
rmdir "$base"
cleanup() { git -C "$repo" worktree remove --force "$base" >/dev/null 2>&1 || true; rm -rf "$base"; }
trap cleanup EXIT

git -C "$repo" worktree add --detach "$base" "$base_commit" >/dev/null 2>&1
rm -rf "$base/bench/BaselineProbe"
cp -r "$repo/bench/BaselineProbe" "$base/bench/BaselineProbe"
rm -rf "$base/bench/BaselineProbe/bin" "$base/bench/BaselineProbe/obj"

build() { dotnet build -c Release -v q "$1" >/dev/null 2>&1 || { echo "build failed: $1" >&2; exit 1; }; }
for tree in "$base" "$repo"; do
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
    done' _ "$@" | sort -n | sed -n 4p
}
bare_time() {
  xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
    for i in 1 2 3 4 5 6 7; do s=$(date +%s.%N); "$@" >/dev/null 2>&1 || true; e=$(date +%s.%N); echo "scale=3; ($e - $s) / 1" | bc; done' _ "$@" | sort -n | sed -n 4p
}
fsyncs() {   # fsync and fdatasync calls of a probe run of N scene changes
  strace -f -qq -e trace=fsync,fdatasync -o /dev/stdout dotnet "$1/bench/BaselineProbe/bin/Release/net10.0/BaselineProbe.dll" scenes "$2" 2>/dev/null | grep -c -E '^[0-9 ]*(fsync|fdatasync)\(' || true
}
per_change() { echo "scale=2; ($2 - $1) / 10" | bc; }

declare -A r
for side in base now; do
  tree=$([ $side = base ] && echo "$base" || echo "$repo")
  app="$tree/src/Kavri.App/bin/Release/net10.0/Kavri.dll"
  r[$side,start]=$(start_time dotnet "$app" --scene Room --frames 1 --no-vsync)
  r[$side,fsync]=$(per_change "$(fsyncs "$tree" 2)" "$(fsyncs "$tree" 12)")
  r[$side,save8]=$(probe "$tree" save 8 300)
  r[$side,save50]=$(probe "$tree" save 50 3000)
  r[$side,scene]=$(probe "$tree" scenes 10)
  r[$side,letter]=$(probe "$tree" letter)
done
bare=$(bare_time dotnet "$repo/bench/BareWindow/bin/Release/net10.0/BareWindow.dll")

printf '%-52s %14s %14s\n' "" "$base_commit" "$(git -C "$repo" rev-parse --short HEAD)"
printf '%-52s %14s %14s\n' "start to the first room frame, s (bare raylib: $bare)" "${r[base,start]}" "${r[now,start]}"
printf '%-52s %14s %14s\n' "fsyncs per scene change" "${r[base,fsync]}" "${r[now,fsync]}"
printf '%-52s %14s %14s\n' "SaveAllUsers 8 x 300, ms (median)" "${r[base,save8]}" "${r[now,save8]}"
printf '%-52s %14s %14s\n' "SaveAllUsers 50 x 3000, ms (median)" "${r[base,save50]}" "${r[now,save50]}"
printf '%-52s %14s %14s\n' "bytes per scene change (room <-> letter scene)" "${r[base,scene]}" "${r[now,scene]}"
printf '%-52s %22s %22s\n' "bytes per frame, letter scene intro + demonstration" "${r[base,letter]}" "${r[now,letter]}"
