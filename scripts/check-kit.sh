# What the checks in scripts/checks that start the game and watch it from outside share; sourced, not run.
# The game under test is TILELINK_EXE (default: the Release build). Every process a check starts and names in
# `started` is ended with the check, by its own id. Background jobs get process groups of their own, as a
# terminal's jobs do: SIGINT reaches them, and a whole group can be sent Ctrl-C.
# A check reports each case with pass/fail/skip and ends with `verdict`: 0 when every case passed, 77 (skipped)
# when none could run, 1 when one failed.
set -uo pipefail
exe=$(realpath "${TILELINK_EXE:-src/TileLink.Desktop/bin/Release/net10.0/tilelink}" 2>/dev/null)
check=$(basename "$0")
[ -x "$exe" ] || { echo "$check: ${TILELINK_EXE:-the Release build} is not built"; exit 1; }
work=$(mktemp -d "/tmp/tilelink-$check.XXXXXX")
started=()
passed=0 failed=0 skipped=0
end_started() {
  local pid
  disown -a
  for pid in "${started[@]}"; do kill -9 "$pid" 2>/dev/null; done
  rm -rf "$work"
}
trap end_started EXIT
set -m

# "${interruptible[@]}" COMMAND...: runs COMMAND with SIGINT and SIGQUIT at their defaults, as a terminal starts a
# job. A shell that was itself started with them ignored (a background job of a script: CI, a run under nohup)
# passes that on to every child and cannot undo it, and the game, like any program, then keeps ignoring Ctrl-C as a
# background job should. perl resets both and becomes COMMAND, so a job started this way has the command's own id
# in $! (an array, not a function: a function sent to the background would run in a subshell of its own).
interruptible=(perl -e '$SIG{INT} = $SIG{QUIT} = "DEFAULT"; exec { $ARGV[0] } @ARGV or die "exec $ARGV[0]: $!\n"')

pass() { echo "[PASS] $check $1: $2"; passed=$((passed + 1)); }
fail() { echo "[FAIL] $check $1: $2"; failed=$((failed + 1)); }
skip() { echo "[SKIP] $check $1: $2"; skipped=$((skipped + 1)); }
verdict() {
  [ "$failed" -gt 0 ] && exit 1
  [ "$passed" -eq 0 ] && exit 77
  exit 0
}

now() { date +%s.%N; }
# seconds FROM TO: the time between two `now`s, to the hundredth.
seconds() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", b - a }'; }
# below A B: A < B, in decimals.
below() { awk -v a="$1" -v b="$2" 'BEGIN { exit !(a < b) }'; }

# until_true LIMIT_SECONDS COMMAND...: runs COMMAND every 20 ms until it succeeds; false if it never did in time.
until_true() {
  local limit=$1 end
  shift
  end=$(awk -v t="$(now)" -v l="$limit" 'BEGIN { printf "%.3f", t + l }')
  until "$@"; do
    below "$(now)" "$end" || return 1
    sleep 0.02
  done
}

# gone PID: the process has ended (a zombie nobody reaped yet counts as ended: a killed parent's child is handed to
# the first process, which in a container may never reap it).
gone() {
  local state
  state=$(sed 's/.*) //' "/proc/$1/stat" 2>/dev/null | cut -c1)
  [ -z "$state" ] || [ "$state" = Z ]
}

has_line() { grep -q -- "$2" "$1" 2>/dev/null; }
# record DIR KEY: the value the records file in DIR holds for KEY.
record() { sed -n "s/^[if] $2=//p" "$1/records.dat" 2>/dev/null; }
