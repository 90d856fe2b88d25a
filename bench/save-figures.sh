#!/usr/bin/env bash
# What saving the records costs the frame, seen from outside the game, on a disk whose flush takes its time.
#
#   bench/save-figures.sh [ROUNDS] [OTHER_BUILD_DIR]
#
# Each build (this tree's bin/Release/net10.0, or BUILD_DIR; and OTHER_BUILD_DIR, a copy of an older one), by turns
# in every round so both see the same machine:
#   (a) frames: the bot plays classic level 0 (seed 1) in a 540x1170 window under a private Xvfb while strace holds
#       every fsync for FSYNC_MS (default 50: a spinning disk under load, an SD card). bench/frame-gaps (built here
#       with gcc) stamps every picture the X server gets from the window; for each fsync of the records (one a
#       saved pair or clear) the longest gap between two pictures that overlaps the fsync: the hitch a player sees
#       in the pop and the line of the pair, about 17 ms when the frame never waits for the disk. Median and worst
#       over the level, and how many saves stretched a gap past FSYNC_MS;
#   (b) headless: wall seconds of `--headless --autoplay --levels 399 --seed 2` (the five-page last classic level)
#       on the plain disk, and again with the fsyncs held as in (a);
#   (c) writes: fsyncs of the records and bytes written to them per cleared level, in the window's level of (a)
#       and in a headless run of levels 0-9 (seed 1) on the plain disk.
# Medians over ROUNDS rounds (default 3). Needs strace (with --seccomp-bpf and inject), gcc, Xvfb and xdotool.
set -euo pipefail
source "$(dirname "$0")/bench-kit.sh"
bench_builds 3 "$@"
rounds=$runs
hold_ms=${FSYNC_MS:-50}
for tool in strace xdotool gcc; do command -v "$tool" >/dev/null || { echo "needs $tool" >&2; exit 2; }; done
gcc -O2 -o "$work/frame-gaps" "$repo/bench/frame-gaps.c" -lX11 -l:libXdamage.so.1

# traced NAME HOLD_MS CMD...: runs CMD under strace, one file a thread in $work/NAME.trace.*, stamped (-ttt) and
# timed (-T): the records' writes and fsyncs, each fsync held HOLD_MS (0: not held).
traced() {
  local name=$1 hold=$2
  shift 2
  rm -f "$work/$name".trace.*
  local inject=()
  [ "$hold" -gt 0 ] && inject=(-e "inject=fsync:delay_exit=$((hold * 1000))")
  strace -f -ff --seccomp-bpf -ttt -T -y -e trace=write,pwrite64,fsync "${inject[@]}" -o "$work/$name.trace" "$@"
}

# records_io NAME: "FSYNCS BYTES" of the records' temp files in the traces of NAME
records_io() {
  cat "$work/$1".trace.* | awk '/records\.dat\.tmp/ && / fsync\(/ {n++}
    /records\.dat\.tmp/ && / p?write(64)?\(/ {sub(/ <[0-9.]+>$/, ""); b += $NF}
    END {printf "%d %d\n", n, b}'
}

# hitches NAME HOLD_MS: per fsync of the records, the longest gap in ms between two pictures that overlaps it
# (strace holds the thread after the call's own time), one a line
hitches() {
  cat "$work/$1".trace.* | awk -v h="$2" '/records\.dat\.tmp/ && / fsync\(/ {t = $NF; gsub(/[<>]/, "", t); printf "%.6f %.6f\n", $1, $1 + t + h / 1000}' >"$work/saves"
  awk 'NR == FNR {start[NR] = $1; end[NR] = $2; n = NR; next}
    {if (last == "" || $1 - last > 0.002) pic[++p] = $1; last = $1}
    END {
      for (s = 1; s <= n; s++) {
        worst = 0
        for (i = 1; i < p; i++) if (pic[i + 1] > start[s] && pic[i] < end[s] && pic[i + 1] - pic[i] > worst) worst = pic[i + 1] - pic[i]
        if (worst > 0) printf "%.1f\n", worst * 1000
      }
    }' "$work/saves" "$work/pictures"
}

middle() { sort -g | awk '{a[NR] = $1} END {print NR ? (NR % 2 ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2) : "n/a"}'; }
cleared() { grep -c '"cleared":true' "$1" || true; }

# window_level BUILD_INDEX: plays (a) once; appends "median worst over-hold saves fsyncs bytes" to results
window_level() {
  local b=${builds[$1]} d=$work/window-data
  rm -rf "$d" "$work/pictures"
  traced window "$hold_ms" "$b" --autoplay --mode classic --levels 0 --seed 1 --data-dir "$d" --size 540x1170 >"$work/window.out" 2>&1 &
  local game=$!
  local w=""
  for _ in $(seq 600); do w=$(xdotool search --name '^TileLink$' 2>/dev/null | head -1 || true); [ -n "$w" ] && break; sleep 0.05; done
  "$work/frame-gaps" "$w" 300 >"$work/pictures" &
  local watch=$!
  wait "$game" || true
  kill "$watch" 2>/dev/null || true
  wait "$watch" 2>/dev/null || true
  local levels; levels=$(cleared "$work/window.out")
  read -r fsyncs bytes < <(records_io window)
  hitches window "$hold_ms" >"$work/gaps"
  local over; over=$(awk -v h="$hold_ms" '$1 > h {n++} END {print n + 0}' "$work/gaps")
  echo "$(middle <"$work/gaps") $(sort -g "$work/gaps" | tail -1) $over $(wc -l <"$work/gaps") $((fsyncs / ${levels:-1})) $((bytes / ${levels:-1}))" >>"$work/a.$1"
}

# headless_399 BUILD_INDEX HOLD_MS: wall seconds of the last classic level, headless
headless_399() {
  rm -rf "$work/h"
  local start end
  start=$(date +%s.%N)
  if [ "$2" -gt 0 ]; then
    traced headless "$2" "${builds[$1]}" --headless --autoplay --mode classic --levels 399 --seed 2 --data-dir "$work/h" >/dev/null 2>&1
  else
    "${builds[$1]}" --headless --autoplay --mode classic --levels 399 --seed 2 --data-dir "$work/h" >/dev/null 2>&1
  fi
  end=$(date +%s.%N)
  awk -v a="$start" -v b="$end" 'BEGIN {printf "%.2f\n", b - a}' >>"$work/b$2.$1"
}

# headless_ten BUILD_INDEX: "fsyncs bytes" per cleared level of levels 0-9, headless, plain disk
headless_ten() {
  rm -rf "$work/t"
  traced ten 0 "${builds[$1]}" --headless --autoplay --mode classic --levels 0-9 --seed 1 --data-dir "$work/t" >"$work/ten.out" 2>&1
  local levels; levels=$(cleared "$work/ten.out")
  read -r fsyncs bytes < <(records_io ten)
  echo "$((fsyncs / ${levels:-1})) $((bytes / ${levels:-1}))" >"$work/c.$1"
}

for round in $(seq "$rounds"); do
  for i in "${!builds[@]}"; do
    window_level "$i"
    headless_399 "$i" 0
    headless_399 "$i" "$hold_ms"
  done
done
for i in "${!builds[@]}"; do headless_ten "$i"; done

column() { awk -v c="$2" '{print $c}' "$1" | middle; }
echo "fsync held ${hold_ms} ms; medians of $rounds rounds"
for i in "${!builds[@]}"; do
  echo "build ${builds[$i]}"
  echo "  (a) window, classic 0: gap over a save median $(column "$work/a.$i" 1) ms, worst $(column "$work/a.$i" 2) ms," \
    "saves past ${hold_ms} ms $(column "$work/a.$i" 3) of $(column "$work/a.$i" 4)"
  echo "  (b) headless classic 399: $(middle <"$work/b0.$i") s; fsync held: $(middle <"$work/b$hold_ms.$i") s"
  echo "  (c) per cleared level: window $(column "$work/a.$i" 5) fsyncs, $(column "$work/a.$i" 6) bytes;" \
    "headless 0-9 $(awk '{print $1}' "$work/c.$i") fsyncs, $(awk '{print $2}' "$work/c.$i") bytes"
done
