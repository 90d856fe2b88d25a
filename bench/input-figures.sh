#!/usr/bin/env bash
# How taps are taken and shown, and what a window waiting for the player costs, seen from outside the game.
#
#   bench/input-figures.sh [RUNS] [OTHER_BUILD_DIR]
#
# Per run, under the DISPLAY given or a private Xvfb, each build (this tree's, and OTHER_BUILD_DIR, a copy of an
# older bin/Release/net10.0, interleaved so both see the same machine) opens a fresh 540x1170 window and is measured
# by bench/tap-watch (built here with gcc), which taps through the X server and reads the screen:
#   - tap: classic level 269 (seed 5) after its deal, 50 taps with press and release together (a touchpad's tap),
#     by turns on two tiles of different faces, each from a still board: the milliseconds from the press to the
#     first picture that shows the pick (median, p90) and how many of the 50 were taken at all;
#   - button: the menu's sound switch, 50 such taps 0.4 s apart (it takes no second tap for 0.3 s): how many
#     were taken (the switch's label changed);
#   - ad close: 50 times from the menu, Classic (a held click) opens a full-window test ad, a tap with press and
#     release together on its close control (watched by tap-watch), Home (held) goes back: the ads closed of
#     those opened (the first run's);
#   - still: CPU seconds (user + system, every thread, /proc/PID/stat) of the level left alone for 20 s after its
#     deal; menu: the same of the menu;
#   - hover: on the menu left alone, the pointer comes onto Classic and Challenge by turns (30 moves, tap-watch's
#     moves): the milliseconds from the move to the first picture that shows the button lightened, and how many
#     showed within 1.5 s;
#   - sweep: CPU seconds over 20 s of the level while bench/pointer-sweep moves the pointer across the board, 125
#     moves a second (the tiles glow under it by turns).
# Medians of RUNS runs (default 1) per figure. Build first: dotnet build TileLink.slnx -c Release; BUILD_DIR=DIR
# measures the build in DIR instead of this tree's.
set -euo pipefail
source "$(dirname "$0")/bench-kit.sh"
bench_builds 1 "$@"
command -v xdotool >/dev/null || { echo "needs xdotool" >&2; exit 2; }
gcc -O2 -o "$work/tap-watch" "$repo/bench/tap-watch.c" -lX11 -l:libXtst.so.6
gcc -O2 -o "$work/pointer-sweep" "$repo/bench/pointer-sweep.c" -lX11 -l:libXtst.so.6 -lm

cpu_over() { # PID SECONDS: CPU seconds the process uses over that long
  local a b
  a=$(ticks "$1"); sleep "$2"; b=$(ticks "$1")
  awk -v a="$a" -v b="$b" -v hz="$(getconf CLK_TCK)" 'BEGIN {printf "%.2f", (b - a) / hz}'
}

# start BIN ARGS...: starts the game with a fresh data folder; prints its PID
start() {
  local b=$1; shift
  rm -rf "$work/d"
  "$b" --data-dir "$work/d" --size 540x1170 "$@" >"$work/log" 2>&1 &
  echo $!
}

# corner PID: its window's top-left corner, "X Y" (asked once the window has settled where it opens)
corner() {
  local w=""
  for _ in $(seq 600); do w=$(xdotool search --pid "$1" 2>/dev/null | head -1 || true); [ -n "$w" ] && break; sleep 0.05; done
  eval "$(xdotool getwindowgeometry --shell "$w")"
  echo "$X $Y"
}
stop() { kill "$1" 2>/dev/null || true; wait "$1" 2>/dev/null || true; }

# held X Y: a click held 60 ms (any build takes it), at the window's X Y
held() { xdotool mousemove "$1" "$2" mousedown 1 sleep 0.06 mouseup 1; }

# rest_and_tap BIN WAIT "DX1 DY1 DX2 DY2 MORE..." ARGS...: the game started with ARGS and left alone for WAIT s; prints
# the CPU seconds it uses over the next 20 s, then taps through tap-watch at those places of its window (tap-watch's
# other arguments after them) into $work/taps, and ends the game
rest_and_tap() {
  local b=$1 wait=$2 pid x y t
  read -r -a t <<<"$3"
  shift 3
  pid=$(start "$b" "$@")
  sleep "$wait"
  cpu_over "$pid" 20
  read -r x y < <(corner "$pid")
  "$work/tap-watch" $((x + t[0])) $((y + t[1])) $((x + t[2])) $((y + t[3])) "${t[@]:4}" >"$work/taps"
  stop "$pid"
}

declare -A tap taken button still menu adclose hover shown sweep
for ((i = 1; i <= runs; i++)); do
  for b in "${builds[@]}"; do
    still[$b]+="$(rest_and_tap "$b" 9 "82 530 462 530 14 50 0 300" --seed 5 --mode classic --level 269) "
    tap[$b]+="$(awk '$2 != "lost" {print $2}' "$work/taps" | tr '\n' ' ')"
    taken[$b]+="$(awk '$2 != "lost"' "$work/taps" | wc -l) "

    menu[$b]+="$(rest_and_tap "$b" 6 "322 925 322 925 40 50 0 400" --seed 1) "
    button[$b]+="$(awk '$2 != "lost"' "$work/taps" | wc -l) "

    rest_and_tap "$b" 6 "90 600 90 705 8 30 -1 600 1500" --seed 1 >/dev/null
    hover[$b]+="$(awk '$2 != "lost" {print $2}' "$work/taps" | tr '\n' ' ')"
    shown[$b]+="$(awk '$2 != "lost"' "$work/taps" | wc -l) "

    pid=$(start "$b" --seed 5 --mode classic --level 269)
    sleep 9
    read -r x y < <(corner "$pid")
    "$work/pointer-sweep" $((x + 60)) $((y + 300)) $((x + 480)) $((y + 810)) 20 125 &
    sweeper=$!
    sweep[$b]+="$(cpu_over "$pid" 20) "
    wait "$sweeper"
    stop "$pid"

    pid=$(start "$b" --seed 1)
    sleep 6
    read -r x y < <(corner "$pid")
    : >"$work/taps"
    for _ in $(seq 50); do
      held $((x + 270)) $((y + 615)); sleep 1.2
      "$work/tap-watch" $((x + 503)) $((y + 37)) $((x + 503)) $((y + 37)) 12 1 0 100 >>"$work/taps"
      sleep 0.4; held $((x + 270)) $((y + 940)); sleep 0.8
    done
    stop "$pid"
    adclose[$b]+="$(grep -c 'Interstitial ad closed' "$work/d/tilelink.log" || true)/$(grep -c 'Interstitial ad opening' "$work/d/tilelink.log" || true) "
    echo "run $i $b: still ${still[$b]}, menu ${menu[$b]}, taps taken ${taken[$b]}, switch taken ${button[$b]}, ads closed ${adclose[$b]}, hovers shown ${shown[$b]}, sweep ${sweep[$b]}" >&2
  done
done

printf '%-60s %10s %10s %10s %12s %10s %12s %10s %12s %12s %10s %12s\n' build "tap med ms" "tap p90 ms" "tiles /50" "switch /50" "ads shut" \
  "still 20 s" "menu 20 s" "hover med ms" "hover p90 ms" "shown /30" "sweep 20 s"
for b in "${builds[@]}"; do
  printf '%-60s %10s %10s %10s %12s %10s %12s %10s %12s %12s %10s %12s\n' "$b" \
    "$(tr ' ' '\n' <<<"${tap[$b]}" | grep . | median)" "$(tr ' ' '\n' <<<"${tap[$b]}" | grep . | p90)" \
    "$(tr ' ' '\n' <<<"${taken[$b]}" | grep . | median)" "$(tr ' ' '\n' <<<"${button[$b]}" | grep . | median)" \
    "$(tr ' ' '\n' <<<"${adclose[$b]}" | grep . | head -1)" \
    "$(tr ' ' '\n' <<<"${still[$b]}" | grep . | median)" "$(tr ' ' '\n' <<<"${menu[$b]}" | grep . | median)" \
    "$(tr ' ' '\n' <<<"${hover[$b]}" | grep . | median)" "$(tr ' ' '\n' <<<"${hover[$b]}" | grep . | p90)" \
    "$(tr ' ' '\n' <<<"${shown[$b]}" | grep . | median)" "$(tr ' ' '\n' <<<"${sweep[$b]}" | grep . | median)"
done
