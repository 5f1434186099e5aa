#!/usr/bin/env bash
# Time from process start to the room's first frame (and exit) of a published game, with and without
# ReadyToRun, under one virtual display:  tools/package/start-time.sh [RUNS]   (default 9; the median counts)
# Needs xvfb-run (Debian xvfb).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
runs="${1:-9}"
work="$(mktemp -d "${TMPDIR:-/tmp}/kavri-start-XXXXXX")"
trap 'rm -rf "$work"' EXIT
for r2r in true false; do
  dotnet publish "$repo/src/Kavri.App" -p:PublishReadyToRun=$r2r -o "$work/r2r-$r2r" -nologo -v quiet >/dev/null
done
cat > "$work/measure.sh" <<'EOS'
#!/usr/bin/env bash
set -euo pipefail
work="$1"; runs="$2"
for r2r in true false; do
  "$work/r2r-$r2r/Kavri" --scene Room --frames 1 --no-vsync --data-dir "$work/warm" >/dev/null 2>&1   # disk cache warm
  times=()
  for i in $(seq "$runs"); do
    rm -rf "$work/data"
    s=$(date +%s%N)
    "$work/r2r-$r2r/Kavri" --scene Room --frames 1 --no-vsync --data-dir "$work/data" >/dev/null 2>&1
    e=$(date +%s%N)
    times+=($(( (e - s) / 1000000 )))
  done
  sorted=($(printf '%s\n' "${times[@]}" | sort -n))
  echo "ReadyToRun=$r2r: median $(( sorted[runs / 2] )) ms (runs: ${times[*]})"
done
EOS
xvfb-run -a -s "-screen 0 1280x720x24" bash "$work/measure.sh" "$work" "$runs"
