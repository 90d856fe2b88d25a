#!/usr/bin/env bash
# What the window costs the machine, as a user feels it: CPU seconds of the whole process (every thread, the
# software renderer's included) over 20 s of frames, and per drawn frame.
#
#   bench/cpu-figures.sh [RUNS] [OTHER_BUILD_DIR]
#
# Each figure is the CPU a run (seeded) uses over 1,200 frames, 20 s at 60 frames per second, after its first 600
# (start-up and the deal): the process's CPU time (/proc/PID/stat, every thread) is read when the --verbose frame
# statistics report frame 600 and again at frame 1,800:
#   - still board: classic level 269 after its deal, left alone;
#   - menu: the menu left alone;
#   - autoplay 540x1170 and 1080x2340: a board played by the bot, which keeps it moving;
#   - picked: the still board with one tile picked from the keyboard (arrow, Space: xdotool) at frame 600, over the
#     10 s of frames 901 to 1,500 (the pick's ring long faded), the player thinking about the second pick;
#   - hinted: the still board, H pressed at frame 900, over the same 10 s (the hint shows for 1.5 s of them);
# for each: CPU seconds over its span, frames drawn, CPU milliseconds per drawn frame, and the p95 of the frame's
# wall time over those frames (capped at 60 frames per second: steady means about 16.7 ms). CPU is user + system
# time of the process, every thread included. With OTHER_BUILD_DIR (a copy of an
# older bin/Release/net10.0) every run measures that build too, interleaved, so both see the same machine.
# Medians of RUNS runs (default 3). BUILD_DIR=DIR measures the build in DIR instead of this tree's; CASES="auto540
# auto1080" (any of still, menu, auto540, auto1080, picked, hinted) measures only those.
# These runs are of a set number of frames, which step every frame: the window that rests while nothing moves
# (as a player's does) is measured by bench/input-figures.sh.
# Build first: dotnet build TileLink.slnx -c Release
set -euo pipefail
source "$(dirname "$0")/bench-kit.sh"
bench_builds 3 "$@"
data=$work

# reports N: waits until the log holds N frame-statistics lines (one per 300 frames)
reports() { while [ "$(grep -c 'Frames:' "$data/log" || true)" -lt "$1" ]; do sleep 0.01; done; }

# keys PID KEYS...: the keys pressed in the window of that process, as a player's keyboard would (XTEST)
keys() {
  local pid=$1 wid; shift
  wid=$(xdotool search --sync --pid "$pid" | head -1)
  xdotool windowfocus --sync "$wid" key --delay 50 "$@"
}

# run BIN ARGS...: prints "cpu_seconds drawn_frames p95_list" for frames first+1 to last (set per case), with the
# case's keys pressed at frame keys_at
run() {
  local b=$1; shift
  rm -rf "$data/d"
  : >"$data/log"
  "$b" --seed 5 --data-dir "$data/d" --frames $((last + 300)) --verbose "$@" >"$data/log" 2>&1 &
  local pid=$! t0 t1
  if ((${#press[@]})); then
    reports $((keys_at / 300)); keys $pid "${press[@]}"
  fi
  reports $((first / 300)); t0=$(ticks $pid)
  reports $((last / 300)); t1=$(ticks $pid)
  kill $pid 2>/dev/null || true
  wait $pid 2>/dev/null || true
  local cpu hz
  hz=$(getconf CLK_TCK)
  cpu=$(awk -v a="$t0" -v z="$t1" -v hz="$hz" 'BEGIN {printf "%.2f", (z - a) / hz}')
  # The statistics lines of those frames; a build that draws every frame reports no "(N drawn": all were.
  local lines drawn p95
  lines=$(grep 'Frames:' "$data/log" | sed -n "$((first / 300 + 1)),$((last / 300))p")
  drawn=$(sed -E 's/.*Frames: ([0-9]+) frames( \(([0-9]+) drawn[,)])?.*/\1 \3/' <<<"$lines" | awk '{s += ($2 == "" ? $1 : $2)} END {print s+0}')
  p95=$(sed -E 's/.*wall median [0-9.]+ ms p95 ([0-9.]+) ms.*/\1/' <<<"$lines" | tr '\n' ' ')
  echo "$cpu $drawn $p95"
}

declare -A cpu drawn p95
read -r -a cases <<<"${CASES:-still menu auto540 auto1080}"
args_still=(--mode classic --level 269)
args_menu=()
args_auto540=(--autoplay --mode classic --levels 0-399)
args_auto1080=(--autoplay --mode classic --levels 0-399 --size 1080x2340)
args_picked=("${args_still[@]}")
args_hinted=("${args_still[@]}")
# span CASE: sets first and last (the frames measured) and the keys pressed at frame keys_at
span() {
  first=600 last=1800 keys_at=0 press=()
  case $1 in
    picked) first=900 last=1500 keys_at=600 press=(Right space) ;;
    hinted) first=900 last=1500 keys_at=900 press=(h) ;;
  esac
}
for ((i = 1; i <= runs; i++)); do
  for c in "${cases[@]}"; do
    declare -n a="args_$c"
    span "$c"
    for b in "${builds[@]}"; do
      read -r used shown p < <(run "$b" "${a[@]}")
      key="$b|$c"
      cpu[$key]+="$used "
      drawn[$key]+="$shown "
      p95[$key]+="$p "
      echo "run $i $c $b: cpu $used s, drawn $shown, p95 $p" >&2
    done
  done
done

echo "runs: $runs; frames at 60 per second (20 s: frames 601 to 1,800; 10 s: 901 to 1,500); CPU of every thread of the process"
for b in "${builds[@]}"; do
  echo "build: $b"
  for c in "${cases[@]}"; do
    key="$b|$c"
    span "$c"
    seconds=$(((last - first) / 60))
    cs=$(printf '%s\n' ${cpu[$key]} | median)
    ds=$(printf '%s\n' ${drawn[$key]} | median)
    per=$(awk -v c="$cs" -v d="$ds" 'BEGIN {printf (d > 0 ? "%.1f" : "n/a"), (d > 0 ? 1000 * c / d : 0)}')
    printf '  %-9s CPU over %2s s %6s s (%5.1f%% of a core), drawn %5s, CPU per drawn frame %5s ms, frame wall p95 median %s ms\n' \
      "$c" "$seconds" "$cs" "$(echo "$cs * 100 / $seconds" | bc -l)" "$ds" "$per" "$(printf '%s\n' ${p95[$key]} | median)"
  done
done
