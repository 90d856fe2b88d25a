#!/usr/bin/env bash
# Start-up, memory and frame times of the JIT build and the native build side by side, with KShisen (the desktop
# peer of the genre, /usr/games/kshisen from Debian's kshisen package) where it is installed, for measuring only.
#
#   bench/release-figures.sh [ROUNDS]
#
# Each round runs every program once, interleaved, at 540x1170 under a private Xvfb, each with a fresh home or data
# folder: TileLink on classic level 269 (106 tiles on its first page), KShisen on the board it deals at start.
# From outside, for each: the window mapped (process start to a visible window, xdotool), the first picture (to the
# first grab of the window with more than 64 colours; grabs take a few tens of milliseconds, so this is coarse) and
# the peak resident memory after 10 s showing the board (VmHWM), then SIGTERM. TileLink's own figures from the same
# run: its first frame (its log line, from process start) and the capped frame wall (its 300-frame windows). After
# them, each TileLink build runs 900 frames uncapped: the wall per frame and the game's own update and draw.
# Prints the medians.
#
# JIT_EXE (default: the Release build) and NATIVE_EXE (default: the native publish of this tree:
# dotnet publish src/TileLink.Desktop -c Release -r linux-x64 -p:PublishAot=true) name the builds.
set -uo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
rounds=${1:-5}
jit=${JIT_EXE:-$repo/src/TileLink.Desktop/bin/Release/net10.0/tilelink}
native=${NATIVE_EXE:-$repo/src/TileLink.Desktop/bin/Release/net10.0/linux-x64/publish/tilelink}
peer=/usr/games/kshisen
for exe in "$jit" "$native"; do
  [ -x "$exe" ] || { echo "build first: $exe is missing (see the comment at the top)" >&2; exit 2; }
done
command -v xdotool >/dev/null && command -v import >/dev/null || { echo "needs xdotool and imagemagick" >&2; exit 2; }
subjects=(jit native)
[ -x "$peer" ] && command -v dbus-run-session >/dev/null && subjects+=(kshisen)

work=$(mktemp -d)
# A display of its own, far from the numbers other tools pick.
display=540
while [ -e "/tmp/.X$display-lock" ] || [ -e "/tmp/.X11-unix/X$display" ]; do display=$((display + 1)); done
Xvfb ":$display" -screen 0 1280x2400x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null; rm -rf "$work"' EXIT
export DISPLAY=:$display
until xdpyinfo >/dev/null 2>&1 || xdotool getmouselocation >/dev/null 2>&1; do sleep 0.05; done

now() { date +%s%N; }
ms() { echo $((($2 - $1) / 1000000)); }
source "$repo/bench/bench-kit.sh"
declare -A figures

# One run: start, wait for the window and its first picture, show the board 10 s, read the peak, end it.
run() {
  local who=$1 dir=$work/$1-$2 pid game t0 tmap tpic window colours
  mkdir -p "$dir"
  t0=$(now)
  case $who in
    kshisen)
      HOME=$dir XDG_RUNTIME_DIR=$dir dbus-run-session -- "$peer" -geometry 540x1170+0+0 >"$dir/log" 2>&1 &
      pid=$!
      game=""
      until game=$(pgrep -P "$pid" -x kshisen); do sleep 0.005; done ;;
    *)
      [ "$who" = jit ] && exe=$jit || exe=$native
      "$exe" --mode classic --level 269 --size 540x1170 --data-dir "$dir" --verbose >"$dir/log" 2>&1 &
      pid=$!
      game=$pid ;;
  esac
  # xdotool's own --sync looks only every half second.
  until window=$(xdotool search --onlyvisible --pid "$game" 2>/dev/null | head -1) && [ -n "$window" ]; do sleep 0.002; done
  tmap=$(now)
  colours=0
  while [ "$colours" -le 64 ]; do
    colours=$(import -window "$window" -format %k info: 2>/dev/null || echo 0)
  done
  tpic=$(now)
  sleep 10
  figures[$who-peak]+="$(awk '/VmHWM/ {printf "%.1f", $2 / 1024}' "/proc/$game/status") "
  kill -TERM "$game"
  wait "$pid" 2>/dev/null
  figures[$who-mapped]+="$(ms "$t0" "$tmap") "
  figures[$who-picture]+="$(ms "$t0" "$tpic") "
  if [ "$who" != kshisen ]; then
    figures[$who-first]+="$(grep -o 'first frame [0-9]* ms' "$dir/log" | awk '{print $3}') "
    figures[$who-capped]+="$(grep 'Frames:' "$dir/log" | sed -E 's/.*wall median ([0-9.]+) ms.*/\1/' | tr '\n' ' ')"
  fi
}

# 900 frames as fast as they can be drawn: the wall per frame and the game's own share (windows after the first).
uncapped() {
  local who=$1 dir=$work/$1-uncapped-$2 exe
  [ "$who" = jit ] && exe=$jit || exe=$native
  mkdir -p "$dir"
  "$exe" --mode classic --level 269 --size 540x1170 --frames 900 --uncapped --data-dir "$dir" --verbose >"$dir/log" 2>&1
  while read -r w o; do
    figures[$who-wall]+="$w "
    figures[$who-own]+="$o "
  done < <(grep 'Frames:' "$dir/log" | tail -n +2 | sed -E 's/.*wall median ([0-9.]+) ms.*game update\+draw median ([0-9.]+) ms.*/\1 \2/')
}

for ((r = 1; r <= rounds; r++)); do
  # The order turns every round, so no program always follows the same one.
  n=${#subjects[@]}
  for ((k = 0; k < n; k++)); do
    who=${subjects[$(((k + r) % n))]}
    run "$who" "$r"
  done
  uncapped jit "$r"
  uncapped native "$r"
  echo "round $r of $rounds: peak MB ${figures[jit-peak]}| ${figures[native-peak]}| ${figures[kshisen-peak]:-}" >&2
done

echo "rounds: $rounds, load $(cut -d' ' -f1-3 /proc/loadavg)"
printf '%-34s %14s %14s %14s\n' "median" "JIT" "native" "KShisen"
row() {
  local name=$1 key=$2 v=()
  for who in jit native kshisen; do
    v+=("$(printf '%s\n' ${figures[$who-$key]:-} | median)")
  done
  printf '%-34s %14s %14s %14s\n' "$name" "${v[@]}"
}
row "peak resident after 10 s, MB" peak
row "window mapped, ms" mapped
row "first picture (outside), ms" picture
row "first frame (own log), ms" first
row "capped frame wall, ms" capped
row "uncapped frame wall, ms" wall
row "game update+draw, ms" own
for key in peak mapped picture; do
  for who in "${subjects[@]}"; do echo "$who $key: ${figures[$who-$key]}"; done
done
