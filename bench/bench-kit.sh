# What the window benchmarks share; sourced by them. The figures' helpers, and bench_builds, the builds to measure.

# median, p90: of the numbers on standard input, one a line ("n/a" for none)
median() { sort -g | awk '{a[NR]=$1} END {if (NR==0) print "n/a"; else if (NR%2) print a[(NR+1)/2]; else print (a[NR/2]+a[NR/2+1])/2}'; }
p90() { sort -g | awk '{a[NR]=$1} END {if (NR==0) print "n/a"; else print a[int(NR*0.9+0.999)]}'; }

# ticks PID: the process's user + system CPU time (every thread), in clock ticks
ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }

# bench_builds DEFAULT_RUNS [RUNS] [OTHER_BUILD_DIR]: from a benchmark's own arguments, sets repo, runs (DEFAULT_RUNS
# when none is given), bin (this tree's Release build, or BUILD_DIR's) and builds (bin, then OTHER_BUILD_DIR's, a
# copy of an older bin/Release/net10.0, measured interleaved with it so both see the same machine), and work, a
# temporary folder removed at exit. Without a DISPLAY the benchmark starts again under a private Xvfb.
bench_builds() {
  repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
  runs=${2:-$1}
  local other=${3:-}
  bin=${BUILD_DIR:-$repo/src/TileLink.Desktop/bin/Release/net10.0}/tilelink
  [ -x "$bin" ] || { echo "build first: dotnet build TileLink.slnx -c Release" >&2; exit 2; }
  if [ -z "${DISPLAY:-}" ]; then
    exec xvfb-run -a -s "-screen 0 1280x2400x24" "$0" "${@:2}"
  fi
  builds=("$bin")
  [ -n "$other" ] && builds+=("$other/tilelink")
  work=$(mktemp -d)
  trap 'rm -rf "$work"' EXIT
}
