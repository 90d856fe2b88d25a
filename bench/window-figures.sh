#!/usr/bin/env bash
# The window's start-up, memory and frame-time figures on this machine, as medians of several runs.
#
#   bench/window-figures.sh [RUNS] [-- extra tilelink arguments]
#
# Each run opens a 540x1170 window on classic level 269 (106 tiles on its first page, a deal in flight at the start;
# FIGURES_LEVEL="--mode file" plays the page in ./mjpairdef.txt instead), under the DISPLAY given or a private Xvfb,
# with a fresh data folder. Two kinds of run alternate:
#   - capped, 600 frames: process start to the first presented frame (the game's own log line), peak resident
#     memory (/usr/bin/time) and the wall time per frame at 60 frames per second (all 300-frame windows);
#   - uncapped, 900 frames: wall time per frame and the game's own update and draw share (the frame statistics of
#     --verbose, the median of each 300-frame window after the first).
# Build first: dotnet build TileLink.slnx -c Release. BUILD_DIR=DIR measures the build in DIR (a copy of an older
# bin/Release/net10.0) instead of this tree's.
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
runs=${1:-7}
read -r -a level <<<"${FIGURES_LEVEL:---mode classic --level 269}"
shift || true
[ "${1:-}" = "--" ] && shift
bin=${BUILD_DIR:-$repo/src/TileLink.Desktop/bin/Release/net10.0}/tilelink
[ -x "$bin" ] || { echo "build first: dotnet build TileLink.slnx -c Release" >&2; exit 2; }
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x2400x24" "$0" "$runs" -- "$@"
fi

source "$repo/bench/bench-kit.sh"
first=(); peak=(); capped=(); wall=(); own=()
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
for ((i = 1; i <= runs; i++)); do
  rm -rf "$data"/*
  out=$( { /usr/bin/time -v "$bin" "${level[@]}" --frames 600 --data-dir "$data/capped" --verbose "$@" >"$data/log" 2>&1; } 2>&1 || true)
  first+=("$(grep -o 'first frame [0-9]* ms' "$data/log" | awk '{print $3}')")
  peak+=("$(grep -h 'Maximum resident' "$data/log" <(echo "$out") | awk '{print $6}' | head -1)")
  while read -r w; do capped+=("$w"); done < <(grep 'Frames:' "$data/log" | sed -E 's/.*wall median ([0-9.]+) ms.*/\1/')
  "$bin" "${level[@]}" --frames 900 --uncapped --data-dir "$data/uncapped" --verbose "$@" >"$data/frames" 2>&1 || true
  while read -r w o; do wall+=("$w"); own+=("$o"); done < <(grep 'Frames:' "$data/frames" | tail -n +2 \
    | sed -E 's/.*wall median ([0-9.]+) ms.*game update\+draw median ([0-9.]+) ms.*/\1 \2/')
  echo "run $i: first frame ${first[-1]} ms, peak ${peak[-1]} KB" >&2
done
echo "runs: $runs"
echo "first frame, median ms: $(printf '%s\n' "${first[@]}" | median)"
echo "peak resident, median KB: $(printf '%s\n' "${peak[@]}" | median) (min $(printf '%s\n' "${peak[@]}" | sort -n | head -1), max $(printf '%s\n' "${peak[@]}" | sort -n | tail -1))"
echo "capped frame wall, median ms: $(printf '%s\n' "${capped[@]}" | median)"
echo "uncapped frame wall, median ms: $(printf '%s\n' "${wall[@]}" | median)"
echo "game update+draw, median ms: $(printf '%s\n' "${own[@]}" | median)"
