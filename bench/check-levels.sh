#!/usr/bin/env bash
# Throughput of `sweepway check-levels` over the game's own levels (what CI checks), or over the given level files:
# wall time and CPU of the whole process, files a second and the robot's run ticks a second (the "ticks" column
# summed over every level, divided by the wall time), the median over the rounds; and the time of the checking alone.
# Usage: bench/check-levels.sh [ROUNDS] [FILE...] (default 9 rounds, the built-in levels)
#   CORES=N   pins the process to the first N cores (default 8; CORES=all uses every core)
#   GAME=DLL  measures another build of the game instead of this checkout's
#   BEFORE=DLL  also runs that build, pair by pair with GAME, and prints the median ratio of the wall times
# The outputs of the two builds are compared too: they must be byte-identical.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-9}
shift || true
files=("$@")
[ -n "${GAME:-}" ] || dotnet build src/Sweepway -nologo -clp:ErrorsOnly -v:q >/dev/null
game=${GAME:-src/Sweepway/bin/Debug/net10.0/sweepway.dll}
before=${BEFORE:-}
cores=${CORES:-8}
pin=()
[ "$cores" = all ] || pin=(taskset -c "0-$((cores - 1))")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

source bench/common.sh
# runs one build, prints "WALL_S CPU_S LEVELS TICKS CHECKING_S" (CHECKING_S: the checking itself, without start-up
# and preparation, as SWEEPWAY_STATS=1 reports it; "-" from a build that does not) and keeps its output in $work/NAME.out
measure() {
    local name=$1 dll=$2 wall user sys checking
    /usr/bin/time -o "$work/time" -f "%e %U %S" "${pin[@]}" env SWEEPWAY_STATS=1 dotnet "$dll" check-levels --require-finish --min-mark 8 "${files[@]}" >"$work/$name.out" 2>"$work/$name.err" || true
    read -r wall user sys < <(tail -n 1 "$work/time")
    checking=$(grep -o "run ticks in [0-9.]* s" "$work/$name.err" | grep -o "[0-9.]* s" | grep -o "[0-9.]*" || echo -)
    echo "$wall $(awk -v u="$user" -v s="$sys" 'BEGIN {print u + s}') $(wc -l <"$work/$name.out") $(grep -o "ticks *[0-9]*" "$work/$name.out" | awk '{t += $2} END {print t + 0}') $checking"
}

: >"$work/after"
: >"$work/before"
for i in $(seq 1 "$rounds"); do
    if [ -n "$before" ]; then
        measure before "$before" >>"$work/before"
        cmp -s "$work/before.out" "$work/after.out" || [ "$i" -eq 1 ] || { echo "the two builds' outputs differ"; exit 1; }
    fi
    measure after "$game" >>"$work/after"
    if [ -n "$before" ] && ! cmp -s "$work/before.out" "$work/after.out"; then echo "the two builds' outputs differ"; exit 1; fi
done

report() {
    local name=$1 f=$2
    echo "$name ($rounds rounds, $(awk 'NR == 1 {print $3}' "$f") levels, $(awk 'NR == 1 {print $4}' "$f") run ticks, ${cores} cores):"
    echo "  wall $(awk '{print $1}' "$f" | median) s (fastest $(awk '{print $1}' "$f" | sort -n | head -n 1) s), CPU $(awk '{print $2}' "$f" | median) s," \
        "$(awk '{printf "%.0f\n", $3 / $1}' "$f" | median) files/s, $(awk '{printf "%.0f\n", $4 / $1}' "$f" | median) ticks/s"
    if ! awk '$5 == "-" {bad = 1} END {exit bad}' "$f"; then return; fi
    echo "  checking alone (after start-up and preparation): $(awk '{print $5}' "$f" | median) s, $(awk '{printf "%.0f\n", $4 / $5}' "$f" | median) ticks/s"
}
[ -z "$before" ] || report before "$work/before"
report "check-levels" "$work/after"
if [ -n "$before" ]; then
    paste "$work/before" "$work/after" | awk '{printf "%.3f\n", $6 / $1}' >"$work/ratio"
    echo "wall time after / before, pair by pair: median $(median <"$work/ratio") (outputs identical)"
fi
