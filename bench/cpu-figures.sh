#!/usr/bin/env bash
# What the window costs the machine, as a user feels it: CPU seconds of the whole process (every thread, the
# software renderer's included) over 20 s of frames, and per drawn frame.
#
#   bench/cpu-figures.sh [RUNS] [OTHER_BUILD_DIR]
#
# Each figure is the difference of two runs that differ only in length (--frames 480 and --frames 1680, seeded),
# so start-up cancels out and what is left is 1,200 frames, 20 s at 60 frames per second:
#   - still board: classic level 269 after its deal, left alone;
#   - menu: the menu left alone;
#   - autoplay 540x1170 and 1080x2340: a board played by the bot, which keeps it moving;
# for each: CPU seconds over the 20 s, frames drawn, CPU milliseconds per drawn frame, and the p95 of the frame's
# wall time (capped at 60 frames per second: steady means about 16.7 ms). CPU is user + system time of the
# process (/usr/bin/time, Debian's time package), every thread included. With OTHER_BUILD_DIR (a copy of an
# older bin/Release/net10.0) every run measures that build too, interleaved, so both see the same machine.
# Medians of RUNS runs (default 3). BUILD_DIR=DIR measures the build in DIR instead of this tree's; CASES="auto540
# auto1080" (any of still, menu, auto540, auto1080) measures only those.
# Build first: dotnet build TileLink.slnx -c Release
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
runs=${1:-3}
other=${2:-}
bin=${BUILD_DIR:-$repo/src/TileLink.Desktop/bin/Release/net10.0}/tilelink
[ -x "$bin" ] || { echo "build first: dotnet build TileLink.slnx -c Release" >&2; exit 2; }
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x2400x24" "$0" "$@"
fi

builds=("$bin")
[ -n "$other" ] && builds+=("$other/tilelink")
short=480 long=1680
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
median() { sort -g | awk '{a[NR]=$1} END {if (NR==0) print "n/a"; else if (NR%2) print a[(NR+1)/2]; else print (a[NR/2]+a[NR/2+1])/2}'; }

# run BIN FRAMES ARGS...: prints "cpu_seconds drawn_frames_after_the_first_window p95_list"
run() {
  local b=$1 frames=$2; shift 2
  rm -rf "$data/d"
  /usr/bin/time -o "$data/time" -f "%U %S" "$b" --seed 5 --data-dir "$data/d" --frames "$frames" --verbose "$@" >"$data/log" 2>&1 || true
  local cpu
  cpu=$(tail -1 "$data/time" | awk '{print $1 + $2}')
  # A build that draws every frame reports no "(N drawn)": all of them were.
  local drawn p95
  drawn=$(grep 'Frames:' "$data/log" | sed -E 's/.*Frames: ([0-9]+) frames( \(([0-9]+) drawn[,)])?.*/\1 \3/' \
    | awk 'NR>1 {s += ($2 == "" ? $1 : $2)} END {print s+0}')
  p95=$(grep 'Frames:' "$data/log" | tail -n +2 | sed -E 's/.*wall median [0-9.]+ ms p95 ([0-9.]+) ms.*/\1/' | tr '\n' ' ')
  echo "$cpu $drawn $p95"
}

declare -A cpu drawn p95
read -r -a cases <<<"${CASES:-still menu auto540 auto1080}"
args_still=(--mode classic --level 269)
args_menu=()
args_auto540=(--autoplay --mode classic --levels 0-399)
args_auto1080=(--autoplay --mode classic --levels 0-399 --size 1080x2340)
for ((i = 1; i <= runs; i++)); do
  for c in "${cases[@]}"; do
    declare -n a="args_$c"
    for b in "${builds[@]}"; do
      read -r c1 d1 _ < <(run "$b" $short "${a[@]}")
      read -r c2 d2 p < <(run "$b" $long "${a[@]}")
      key="$b|$c"
      cpu[$key]+="$(echo "$c2 - $c1" | bc) "
      drawn[$key]+="$((d2 - d1)) "
      p95[$key]+="$p "
      echo "run $i $c $b: cpu $(echo "$c2 - $c1" | bc) s, drawn $((d2 - d1)), p95 $p" >&2
    done
  done
done

echo "runs: $runs; 20 s = $((long - short)) frames at 60 per second; CPU of every thread of the process"
for b in "${builds[@]}"; do
  echo "build: $b"
  for c in "${cases[@]}"; do
    key="$b|$c"
    cs=$(printf '%s\n' ${cpu[$key]} | median)
    ds=$(printf '%s\n' ${drawn[$key]} | median)
    per=$(awk -v c="$cs" -v d="$ds" 'BEGIN {printf (d > 0 ? "%.1f" : "n/a"), (d > 0 ? 1000 * c / d : 0)}')
    printf '  %-9s CPU over 20 s %6s s (%5.1f%% of a core), drawn %5s, CPU per drawn frame %5s ms, frame wall p95 median %s ms\n' \
      "$c" "$cs" "$(echo "$cs * 5" | bc)" "$ds" "$per" "$(printf '%s\n' ${p95[$key]} | median)"
  done
done
