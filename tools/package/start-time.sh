#!/usr/bin/env bash
# Time from process start to the room's first frame (and exit), beside a bare raylib window, all under one
# virtual display and measured in turns, so a busy machine slows every case alike:
#   tools/package/start-time.sh [RUNS] [BASE-COMMIT]      (default 9 runs; the medians count)
# Cases: the Release build run with `dotnet` and the published ReadyToRun build the package ships, each
#   new     a first start: a new data folder (the first profile is made),
#   again   a start on the data folder of an earlier run,
#   cold    again, with the game's own files (program, libraries, content) dropped from the page cache first
#           (posix_fadvise; nothing else of the machine's cache is touched);
# and a bare raylib window (bench/BareWindow: open, one frame, close) run with `dotnet` and published the same way.
# With BASE-COMMIT the older commit is built in a temporary git worktree under /tmp too and measured in the same
# turns. Each line: median wall-clock ms, median CPU ms (user + system, all threads), the runs' wall times.
# KAVRI_START_TIMES=1 on one run of the game shows where its time goes. Needs xvfb-run (Debian xvfb) and python3.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
runs="${1:-9}"
base_commit="${2:-}"
work="$(mktemp -d "${TMPDIR:-/tmp}/kavri-start-XXXXXX")"
base="$work/base-tree"
cleanup() {
  [ -n "$base_commit" ] && git -C "$repo" worktree remove --force "$base" >/dev/null 2>&1 || true
  rm -rf "$work"
}
trap cleanup EXIT

build() {   # tree side: Release build and ReadyToRun publish of the game
  dotnet build -c Release -v q -nologo "$1/src/Kavri.App/Kavri.App.csproj" >/dev/null || { echo "build failed: $1" >&2; exit 1; }
  # a fresh ReadyToRun compile: an image left from an older build of a changed library has crashed the start
  rm -rf "$1/src/Kavri.App/obj/Release/net10.0/linux-x64"
  dotnet publish "$1/src/Kavri.App" -p:PublishReadyToRun=true -o "$work/$2-r2r" -nologo -v quiet >/dev/null || { echo "publish failed: $1" >&2; exit 1; }
}
sides=(now)
build "$repo" now
if [ -n "$base_commit" ]; then
  git -C "$repo" worktree add --detach "$base" "$base_commit" >/dev/null 2>&1
  build "$base" base
  sides=(base now)
fi
dotnet build -c Release -v q -nologo "$repo/bench/BareWindow/BareWindow.csproj" >/dev/null
dotnet publish "$repo/bench/BareWindow" -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true -o "$work/bare-r2r" -nologo -v quiet >/dev/null

# case lines: name|files to drop for a cold start|command (DATA: the data folder)
cases="$work/cases"
: > "$cases"
echo "bare raylib window, dotnet||dotnet $repo/bench/BareWindow/bin/Release/net10.0/BareWindow.dll" >> "$cases"
echo "bare raylib window, published||$work/bare-r2r/BareWindow" >> "$cases"
for side in "${sides[@]}"; do
  tree=$([ "$side" = base ] && echo "$base" || echo "$repo")
  label=$([ "$side" = base ] && echo "$base_commit" || git -C "$repo" rev-parse --short HEAD)
  rel="$tree/src/Kavri.App/bin/Release/net10.0"
  for kind in new again cold; do
    echo "$label Release (dotnet), $kind|$rel $tree/content|dotnet $rel/Kavri.dll --scene Room --frames 1 --no-vsync --data-dir DATA" >> "$cases"
    echo "$label published ReadyToRun, $kind|$work/$side-r2r|$work/$side-r2r/Kavri --scene Room --frames 1 --no-vsync --data-dir DATA" >> "$cases"
  done
done

cat > "$work/measure.sh" <<'EOS'
#!/usr/bin/env bash
set -euo pipefail
work="$1"; runs="$2"; cases="$3"
mapfile -t lines < "$cases"
drop() {   # the named files and folders out of the page cache
  python3 - "$@" <<'EOP'
import os, sys
for top in sys.argv[1:]:
    for root, _, files in os.walk(top):
        for f in files:
            try:
                fd = os.open(os.path.join(root, f), os.O_RDONLY)
                try: os.posix_fadvise(fd, 0, 0, os.POSIX_FADV_DONTNEED)
                finally: os.close(fd)
            except OSError: pass
EOP
}
one() {   # index data-folder: runs case i once, appends "wall cpu" to its results
  local i="$1" data="$2" name files cmd s e
  IFS='|' read -r name files cmd <<< "${lines[$i]}"
  cmd="${cmd//DATA/$data}"
  [ "${name##*, }" = cold ] && drop $files
  s=$(date +%s%N)
  local rc=0
  /usr/bin/time -f "%U %S" -o "$work/cpu" $cmd >/dev/null 2>&1 || rc=$?
  e=$(date +%s%N)
  [ "$rc" = 0 ] || echo "warning: '$name' ended with exit code $rc" >&2
  echo "$(( (e - s) / 1000000 )) $(awk '/^[0-9.]+ [0-9.]+$/ { printf "%d", ($1 + $2) * 1000 }' "$work/cpu")" >> "$work/result-$i"
}
for i in "${!lines[@]}"; do   # a first run of each, so the disk cache holds what the warm cases read
  rm -rf "$work/d-$i"; one "$i" "$work/d-$i"; rm -f "$work/result-$i"
done
for r in $(seq "$runs"); do
  for i in "${!lines[@]}"; do
    IFS='|' read -r name _ _ <<< "${lines[$i]}"
    if [ "${name##*, }" = new ]; then d="$work/new-$i-$r"; rm -rf "$d"; one "$i" "$d"; rm -rf "$d"
    else one "$i" "$work/d-$i"; fi
  done
done
for i in "${!lines[@]}"; do
  IFS='|' read -r name _ _ <<< "${lines[$i]}"
  wall=($(awk '{ print $1 }' "$work/result-$i" | sort -n)); cpu=($(awk '{ print $2 }' "$work/result-$i" | sort -n))
  printf '%-48s %6d ms  cpu %6d ms   (%s)\n' "$name" "${wall[$(( ${#wall[@]} / 2 ))]}" "${cpu[$(( ${#cpu[@]} / 2 ))]}" "$(awk '{ printf "%s ", $1 }' "$work/result-$i")"
done
EOS
echo "$(nproc) cores, load $(cut -d' ' -f1-3 /proc/loadavg); $runs runs of each case, in turns"
xvfb-run -a -s "-screen 0 1280x720x24" bash "$work/measure.sh" "$work" "$runs" "$cases"
